using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Effects;

/// <summary>Puffs dust from a hole each time its clay sinks, so every stroke is seen, not only the last.</summary>
public sealed class ClayDust : Component, IFrameUpdate
{
    public BlendShapeRenderer clay = null!;

    public ParticleEffect dust = null!;

    private float _lastWeight;

    protected override void OnEnable()
    {
        // The first stroke of a dig is what shows this object, so its puff is due now.
        _lastWeight = clay.GetBlendShapeWeight(0);
        if (_lastWeight > 0f)
        {
            dust.Play();
        }
    }

    void IFrameUpdate.OnUpdate()
    {
        float w = clay.GetBlendShapeWeight(0);
        if (w > _lastWeight)
        {
            dust.Play();
        }
        _lastWeight = w;
    }
}
