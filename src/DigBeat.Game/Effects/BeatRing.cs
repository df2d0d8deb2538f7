using System.Numerics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Effects;

/// <summary>
/// A ring that pulses out on the ground under the player on every beat of the beacon it follows:
/// wider and stronger the nearer the treasure (band 1 far … 4 near), so the beat reads without sound.
/// </summary>
public sealed class BeatRing : Component, IFrameUpdate
{
    /// <summary>Seconds one pulse takes to spread and fade.</summary>
    public const float PulseSeconds = 0.35f;

    /// <summary>Widest diameter of a pulse per band, far (1) to near (4), metres.</summary>
    public static readonly float[] Diameters = [2.2f, 2.7f, 3.3f, 4f];

    /// <summary>Opacity at the start of a pulse per band, far to near.</summary>
    public static readonly float[] Opacities = [0.55f, 0.7f, 0.85f, 1f];

    /// <summary>The ring mesh, a child shown only while a pulse runs.</summary>
    public SceneObject ring = null!;

    /// <summary>The ring's own material (its opacity changes as it fades).</summary>
    public Material material = null!;

    public Color4 color;

    private float _age = float.PositiveInfinity;
    private int _band = 1;

    /// <summary>The band of the latest pulse, 1 … 4; 0 before the first.</summary>
    public int LastBand { get; private set; }

    /// <summary>Starts a pulse for a beacon in <paramref name="band"/> (1 far … 4 near; out-of-range values are clamped).</summary>
    public void Pulse(int band)
    {
        _band = Math.Clamp(band, 1, Diameters.Length);
        LastBand = _band;
        _age = 0f;
        ring.SetActive(true);
        Show(0f);
    }

    void IFrameUpdate.OnUpdate()
    {
        if (!ring.ActiveSelf)
        {
            return;
        }
        _age += World.Time.DeltaTime;
        if (_age >= PulseSeconds)
        {
            ring.SetActive(false);
            return;
        }
        Show(_age / PulseSeconds);
    }

    private void Show(float t)
    {
        float eased = 1f - (1f - t) * (1f - t);
        // From the marker's rim outwards, so the pulse shows on the grass, not over the marker.
        float d = Diameters[_band - 1] * (0.6f + 0.4f * eased);
        ring.Node.LocalScale = new Vector3(d, 0.06f, d);
        material.Color = color.WithAlpha(Opacities[_band - 1] * (1f - t));
    }
}
