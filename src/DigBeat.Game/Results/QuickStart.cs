using DigBeat.Platform.Scene;

namespace DigBeat.Game.Results;

/// <summary>
/// Carries one wish across a reload: the next load goes straight into its countdown instead of the home
/// screen. Lives with the world, not the scene, so the reload that ends a result screen does not drop it.
/// </summary>
public sealed class QuickStart
{
    /// <summary>True from a RETRY or NEXT LEVEL press until the next load starts its countdown.</summary>
    public bool Pending { get; set; }

    /// <summary>The world's wish, made on first use.</summary>
    public static QuickStart Of(World world)
    {
        QuickStart? q = world.Services.Get<QuickStart>();
        if (q is null)
        {
            q = new QuickStart();
            world.Services.Set(q);
        }
        return q;
    }
}
