using DigBeat.Game.Storage;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Which picture to draw: the fast one (light and fog per corner, no multisampling, the frame
/// timer), kept for software GL, where every pixel costs CPU time; or the quality one (per-pixel
/// light and fog, 4× multisampling, vsync) for a graphics card. The stored "Graphics" setting
/// decides when it is Fast or Quality; Auto goes by the renderer GL names.
/// </summary>
public static class GraphicsPath
{
    /// <summary>Words in GL_RENDERER of the software rasterisers.</summary>
    private static readonly string[] s_softwareRenderers = ["llvmpipe", "softpipe", "swrast", "software"];

    /// <summary>True for a renderer that draws on the CPU; also for none known (nothing to gain by guessing a card).</summary>
    public static bool IsSoftware(string? renderer) =>
        string.IsNullOrWhiteSpace(renderer) || s_softwareRenderers.Any(word => renderer.Contains(word, StringComparison.OrdinalIgnoreCase));

    /// <summary>True to draw the quality picture with this setting on this renderer.</summary>
    public static bool Quality(int setting, string? renderer) => setting switch
    {
        GraphicsSetting.Fast => false,
        GraphicsSetting.Quality => true,
        _ => !IsSoftware(renderer),
    };
}
