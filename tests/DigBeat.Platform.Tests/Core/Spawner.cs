using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tests.Core;

/// <summary>On its first frame update, adds a probe to a new object (an object born mid-frame).</summary>
public sealed class Spawner : Probe
{
    public Probe? Spawned;

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (Spawned is null)
        {
            SceneObject obj = World.CreateObject("spawned");
            Spawned = obj.AddComponent<Probe>();
            Spawned.Journal = Journal;
            Spawned.Label = "spawned";
        }
    }
}
