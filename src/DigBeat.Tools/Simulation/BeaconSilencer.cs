using DigBeat.Platform.Audio;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Tools.Simulation;

/// <summary>
/// Switches the beacon off in every load, before anything plays: no treasure's sources have a clip
/// (so no beep sounds, whatever the distance), and the disc under the digger shows one colour and
/// no ring. Everything else (digging, the other sounds, the screens) is left as it ships.
/// </summary>
internal sealed class BeaconSilencer : IDisposable
{
    private readonly World _world;
    private readonly List<TreasureObject> _treasures = new();
    private readonly List<Detector> _detectors = new();

    public BeaconSilencer(World world)
    {
        _world = world;
        world.SceneLoaded += Silence;
    }

    public void Dispose() => _world.SceneLoaded -= Silence;

    private void Silence(World world)
    {
        // Treasures are copied from these templates when they are buried, clips and all.
        world.FindComponents(_treasures, includeInactive: true);
        foreach (TreasureObject t in _treasures)
        {
            foreach (AudioSource s in (AudioSource[])[t.smallestSound, t.mediumSound, t.largestSound, t.mediumLarge])
            {
                s.Clip = null;
            }
        }
        _treasures.Clear();
        world.FindComponents(_detectors, includeInactive: true);
        foreach (Detector d in _detectors)
        {
            if (d.DetectorColors.Length > 0)
            {
                Material steady = d.DetectorColors[0];
                d.DetectorColors = [steady, steady];
            }
            d.beatRing = null;
        }
        _detectors.Clear();
    }
}
