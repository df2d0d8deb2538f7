using DigBeat.Platform.Rendering;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>The backdrop of a stage pass: the whole window shaded from the stage's top colour to its bottom one.</summary>
internal static class StageBackdrop
{
    public static void Draw(IDrawDevice device, StagePass stage, int width, int height)
    {
        Color top = ColorConvert.ToRaylib(stage.BackdropTop.WithAlpha(1f));
        Color bottom = ColorConvert.ToRaylib(stage.BackdropBottom.WithAlpha(1f));
        device.Clear(bottom);
        device.BeginUi();
        device.GradientRect(new Rectangle(0, 0, width, height), top, bottom);
        device.EndUi();
    }
}
