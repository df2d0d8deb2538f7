using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Rendering;

/// <summary>
/// Stand-in for a skinned mesh with blend shapes: its <see cref="Shape"/> turns the weights
/// (0 to 100) into primitives to draw. Index 0 is the main weight; more are kept for the game's use.
/// </summary>
public sealed class BlendShapeRenderer : MeshRenderer
{
    /// <summary>Most parts a shape may draw.</summary>
    public const int MaxParts = 4;

    private float[] _weights = new float[4];

    protected internal override void OnCopied(TemplateMap map)
    {
        base.OnCopied(map);
        _weights = (float[])_weights.Clone();
    }

    /// <summary>What the weights look like; nothing is drawn without one.</summary>
    public IBlendShape? Shape { get; set; }

    public ReadOnlySpan<float> Weights => _weights;

    /// <summary>Number of weight slots.</summary>
    public int BlendShapeCount => _weights.Length;

    /// <summary>The weight as last set, unclamped (0 to 100 in normal use).</summary>
    public float GetBlendShapeWeight(int index) => _weights[index];

    /// <summary>Sets a weight as given: a last dig stroke may take it past 100, so the renderer clamps when it shapes the mesh.</summary>
    public void SetBlendShapeWeight(int index, float weight) => _weights[index] = weight;
}
