/*
 * Turns the UI trees of a list of canvases into calls on an IDrawDevice, all between one BeginUi
 * and one EndUi. For each canvas, Gather flattens the tree into _items and notes button tints in
 * _tints, and only then does DrawItem walk that list. DrawItem skips what cannot show, asks
 * UiLayout for the screen box and passes it to DrawImage and then DrawText, so an object's text
 * lies over its own image. Both collections are scratch state, emptied after each canvas, so one
 * instance cannot run two Draw calls at once.
 */
using System.Numerics;
using DigBeat.Desktop.Sprites;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Draws canvases: every active UI object of a canvas in hierarchy order (parents under their
/// children), images then texts. Rectangles come from <see cref="UiLayout.GetScreenBox"/>.
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>
    /// Null until Draw sets it, so the drawing helpers may only run beneath Draw.
    /// </summary>
    private IDrawDevice _device = null!;
    private readonly FontLibrary _fonts;
    private readonly ISpritePictures _sprites;
    private readonly List<SceneObject> _items = new();
    /// <summary>
    /// Keyed by the image a button targets, which may sit anywhere in the canvas. It is complete
    /// before drawing starts, so an image listed ahead of its button is still tinted.
    /// </summary>
    private readonly Dictionary<UiImage, Color4> _tints = new();

    public UiRenderer(FontLibrary fonts, ISpritePictures sprites)
    {
        _fonts = fonts;
        _sprites = sprites;
    }

    /// <summary>Draws <paramref name="canvases"/> in the order given (lowest sort order first).</summary>
    public void Draw(IDrawDevice device, List<Canvas> canvases, ScreenInfo screen)
    {
        _device = device;
        // UI shapes are flat; their winding is whatever the fill maths gives.
        _device.BeginUi();
        for (int i = 0; i < canvases.Count; i++)
        {
            Gather(canvases[i].SceneObject, isRoot: true);
            for (int j = 0; j < _items.Count; j++)
            {
                DrawItem(_items[j], screen);
            }
            _items.Clear();
            _tints.Clear();
        }
        _device.EndUi();
    }

    /// <summary>
    /// Depth first, parent before children, so later siblings paint over earlier ones. An inactive
    /// object drops its whole subtree. isRoot lets the canvas's own object past the nested canvas
    /// test, which would otherwise reject it.
    /// </summary>
    private void Gather(SceneObject obj, bool isRoot)
    {
        if (!obj.ActiveSelf || (!isRoot && obj.GetComponent<Canvas>() is not null))
        {
            // A canvas inside a canvas is drawn in its own turn.
            return;
        }
        _items.Add(obj);
        UiButton? button = obj.GetComponent<UiButton>();
        if (button is not null && button.IsActiveAndEnabled && button.Target is not null)
        {
            // The indexer overwrites, so if two buttons share a target the one visited last sets
            // its tint.
            _tints[button.Target] = button.CurrentTint;
        }
        IReadOnlyList<SceneNode> children = obj.Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Gather(children[i].SceneObject, isRoot: false);
        }
    }

    private void DrawItem(SceneObject obj, ScreenInfo screen)
    {
        UiRect? rect = obj.GetComponent<UiRect>();
        if (rect is null)
        {
            // Only this object is skipped; its children have their own entries in _items.
            return;
        }
        UiImage? image = obj.GetComponent<UiImage>();
        UiText? text = obj.GetComponent<UiText>();
        // An alpha of 0.003 is less than one 8-bit step (1/255 is about 0.0039). The image's own
        // colour is tested here, before any button tint.
        bool showImage = image is not null && image.IsActiveAndEnabled && image.Color.A > 0.003f;
        bool showText = text is not null && text.IsActiveAndEnabled && text.Color.A > 0.003f;
        // A focused field's caret is its own bar (placed by measuring the drawn text), not a glyph here.
        showText = showText && text!.Text.Length > 0;
        if (!showImage && !showText)
        {
            return;
        }
        UiBox box = UiLayout.GetScreenBox(rect, screen);
        if (box.Width <= 0f || box.Height <= 0f || !OnScreen(box, screen))
        {
            return;
        }
        if (showImage)
        {
            DrawImage(image!, box);
        }
        if (showText)
        {
            DrawText(text!, rect, box, screen);
        }
    }

    /// <summary>
    /// The comparisons are strict, so a box that only touches an edge is off screen: X = -50 with
    /// Width = 50 ends at 0 and is dropped.
    /// </summary>
    private static bool OnScreen(UiBox b, ScreenInfo screen) =>
        b.X < screen.Width && b.Y < screen.Height && b.X + b.Width > 0f && b.Y + b.Height > 0f;

    private void DrawImage(UiImage image, UiBox box)
    {
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }
        Color4 c = image.Color;
        bool isButton = _tints.TryGetValue(image, out Color4 tint);
        if (isButton)
        {
            c = new Color4(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
        }
        if (image.Sprite is null)
        {
            if (image.Grayscale)
            {
                // The weights add up to 1, so white stays white. The tint is already in c, so it
                // turns grey too; a sprite instead gets a grey picture and keeps its coloured
                // tint.
                float l = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
                c = new Color4(l, l, l, c.A);
            }
            DrawPlain(image, box, fill, c, isButton);
        }
        else
        {
            DrawSprite(image.Sprite, image.Grayscale, image.FillMethod, box, fill, ColorConvert.ToRaylib(c));
        }
    }

    private void DrawPlain(UiImage image, UiBox box, float fill, Color4 color, bool isButton)
    {
        float roundness = Math.Clamp(image.Roundness, 0f, 1f);
        var rect = new Rectangle(box.X, box.Y, box.Width, box.Height);
        Color c = ColorConvert.ToRaylib(color);
        if (fill < 1f && image.FillMethod == FillMethod.Radial360)
        {
            _device.RadialPlain(box, fill, roundness, c);
            return;
        }
        bool clip = fill < 1f;
        if (clip)
        {
            // The scissor cuts a shape drawn at full size, so a part-filled bar keeps its corner
            // radius instead of being squeezed into the shorter rectangle.
            Rectangle shown = UiFill.Linear(rect, image.FillMethod, fill);
            int sx = (int)MathF.Floor(shown.X), sy = (int)MathF.Floor(shown.Y);
            int sw = (int)MathF.Ceiling(shown.Width), sh = (int)MathF.Ceiling(shown.Height);
            _device.BeginScissor(sx, sy, sw, sh);
        }
        if (isButton && color.A > 0.9f)
        {
            // A darker lip under a button makes it read as something to press.
            float lip = MathF.Max(2f, MathF.Round(box.Height * 0.07f));
            // Drawn before the face, so only the strip below it shows. A 60 pixel high button gets
            // a lip of 4 (4.2 rounded); a 20 pixel one would get 1 and is raised to 2.
            Rounded(new Rectangle(rect.X, rect.Y + lip, rect.Width, rect.Height), roundness,
                ColorConvert.ToRaylib(new Color4(color.R * 0.68f, color.G * 0.68f, color.B * 0.68f, color.A)));
        }
        Rounded(rect, roundness, c);
        if (clip)
        {
            _device.EndScissor();
        }
    }

    private void Rounded(Rectangle rect, float roundness, Color c)
    {
        if (roundness <= 0.001f)
        {
            _device.Rect(rect, c);
            return;
        }
        // Enough corner segments that big pills stay round, few on small ones.
        float radius = roundness * MathF.Min(rect.Width, rect.Height) * 0.5f;
        // A radius of 30 gives 15 segments, a radius of 5 is raised to 4 and a radius of 80 is
        // held at 16.
        int segments = Math.Clamp((int)(radius * 0.5f), 4, 16);
        _device.Rounded(rect, roundness, segments, c);
    }

    private void DrawSprite(string name, bool grayscale, FillMethod method, UiBox box, float fill, Color tint)
    {
        var dest = new Rectangle(box.X, box.Y, box.Width, box.Height);
        if (fill < 1f && method == FillMethod.Radial360)
        {
            // A pie reads the whole texture, so it takes the sprite's own.
            _device.RadialTextured(_sprites.Get(name, grayscale, box.Width, box.Height), box, fill, tint);
            return;
        }
        SpritePicture picture = _sprites.Picture(name, grayscale, box.Width, box.Height);
        Rectangle source = picture.Source;
        if (fill < 1f)
        {
            dest = UiFill.Linear(dest, method, fill);
            // Source and destination are cut by the same method and fraction, so the picture is
            // uncovered rather than squashed.
            source = UiFill.Linear(source, method, fill);
        }
        _device.Texture(picture.Texture, source, dest, tint);
        if (picture.White is Rectangle white)
        {
            // Panels drawn next take their white from the sheet and join the sprite's call.
            _device.ShapesFrom(picture.Texture, white);
        }
    }

    private void DrawText(UiText text, UiRect rect, UiBox box, ScreenInfo screen)
    {
        // Layout units become pixels here; text under one pixel high is skipped.
        float size = text.FontSize * screen.Scale * UiLayout.GetUiScale(rect);
        if (size < 1f)
        {
            return;
        }
        ReadOnlySpan<char> shown = text.Text;
        _fonts.DrawInRect(_device, shown, new Rectangle(box.X, box.Y, box.Width, box.Height), size, text.Align,
            ColorConvert.ToRaylib(text.Color), text.Outline, text.ShrinkToFit, FontWeight.Bold, text.MinShrink);
    }
}
