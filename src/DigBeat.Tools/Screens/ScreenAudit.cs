using System.Numerics;
using DigBeat.Desktop.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Tools.Screens;

/// <summary>
/// Looks at the UI of a world as the window would draw it at one window size and names what a
/// player would trip over, one line per problem ("widget: problem"): a shown button or text
/// outside the window, a button whose centre another element takes the pointer from or hides,
/// a text that does not fit its box at its drawn size, two shown texts on top of each other, and a
/// sprite name the sprite catalogue lacks. Texts are measured with <see cref="FontMetrics"/>, the
/// window's own font metrics; drawing order and culling follow the UI renderer.
/// </summary>
internal sealed class ScreenAudit
{
    /// <summary>Texts drawn smaller than this many pixels cannot be read.</summary>
    public const float MinReadablePixels = 9f;

    /// <summary>An image at least this opaque hides what is under it.</summary>
    public const float OpaqueAlpha = 0.9f;

    /// <summary>A whole-window image at least this opaque is a shade that puts what is behind it out of play.</summary>
    public const float ShadeAlpha = 0.5f;

    /// <summary>Overlaps and overflows of up to this many pixels are antialiasing, not a problem.</summary>
    public const float Slack = 1f;

    private readonly Func<ReadOnlySpan<char>, float, Vector2> _measure;
    private readonly Func<string, bool> _hasSprite;
    private readonly SceneGather _gather = new();
    private readonly List<DrawnItem> _items = new();

    // Items from this one on are in front of the last element that takes the pointer over the whole
    // window (a modal's shade, the play screen's drag area); buttons behind it are meant to be out of reach.
    private int _frontFrom;

    // Items from this one on are drawn over the last opaque-looking shade that covers the whole window;
    // texts behind it are meant to be out of sight.
    private int _seenFrom;

    /// <param name="measure">Width and height of a text at a pixel size, as the window draws it.</param>
    /// <param name="hasSprite">True for a sprite name the catalogue paints.</param>
    public ScreenAudit(Func<ReadOnlySpan<char>, float, Vector2> measure, Func<string, bool> hasSprite)
    {
        _measure = measure;
        _hasSprite = hasSprite;
    }

    /// <summary>The problems of the UI now shown in <paramref name="world"/> on a window like <paramref name="screen"/>.</summary>
    public List<string> Run(World world, ScreenInfo screen)
    {
        var problems = new List<string>();
        Gather(world, screen);
        UiEventSystem? events = world.GetSystem<UiEventSystem>();
        for (int i = 0; i < _items.Count; i++)
        {
            DrawnItem item = _items[i];
            if (item.Image?.Sprite is { } sprite && !_hasSprite(sprite))
            {
                problems.Add($"{item.Name}: sprite '{sprite}' is not in the sprite catalogue");
            }
            if (item.Text is not null)
            {
                CheckText(item, screen, problems);
            }
        }
        CheckButtons(world, screen, events, problems);
        CheckOverlaps(problems);
        return problems;
    }

    /// <summary>Path of an object below its canvas ("Card/OkButton"), with the canvas first.</summary>
    public static string PathOf(SceneObject obj)
    {
        string path = obj.Name;
        for (SceneNode? n = obj.Node.Parent; n is not null; n = n.Parent)
        {
            path = n.SceneObject.Name + "/" + path;
            if (n.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }
        return path;
    }

    private void CheckText(DrawnItem item, ScreenInfo screen, List<string> problems)
    {
        UiText text = item.Text!;
        if (!Inside(item.TextBox, new UiBox(0, 0, screen.Width, screen.Height)))
        {
            problems.Add($"{item.Name}: text '{Short(text.Text)}' is outside the window ({Describe(item.TextBox)})");
        }
        if (item.TextBox.Width > item.Box.Width + Slack)
        {
            problems.Add($"{item.Name}: text '{Short(text.Text)}' is {item.TextBox.Width:0} px wide in a {item.Box.Width:0} px box");
        }
        if (item.TextBox.Height > item.Box.Height + Slack)
        {
            problems.Add($"{item.Name}: text '{Short(text.Text)}' is {item.TextBox.Height:0} px tall in a {item.Box.Height:0} px box");
        }
        if (item.TextSize < MinReadablePixels)
        {
            problems.Add($"{item.Name}: text '{Short(text.Text)}' is drawn {item.TextSize:0.#} px high, too small to read");
        }
    }

    private void CheckButtons(World world, ScreenInfo screen, UiEventSystem? events, List<string> problems)
    {
        var buttons = new List<UiButton>();
        world.FindComponents(buttons);
        var window = new UiBox(0, 0, screen.Width, screen.Height);
        foreach (UiButton button in buttons)
        {
            if (!button.IsActiveAndEnabled || !button.Interactable || DrawnOrder(button.SceneObject) is not int order || order < _frontFrom)
            {
                continue;
            }
            UiRect rect = button.GetComponent<UiRect>()!;
            UiBox box = UiLayout.GetScreenBox(rect, screen);
            string name = PathOf(button.SceneObject);
            if (!Inside(box, window))
            {
                problems.Add($"{name}: button is outside the window ({Describe(box)})");
            }
            Vector2 centre = box.Center;
            if (!UiPointer.OnWindow(centre, screen))
            {
                continue;
            }
            SceneObject? hit = events?.Raycast(centre);
            if (hit is null || !UiPointer.IsInside(hit, button.SceneObject))
            {
                problems.Add($"{name}: button centre is covered by '{(hit is null ? "nothing that takes the pointer" : PathOf(hit))}'");
                continue;
            }
            DrawnItem? cover = Hider(centre, order, button.SceneObject);
            if (cover is not null)
            {
                problems.Add($"{name}: button centre is hidden under '{cover.Name}'");
            }
        }
    }

    // Two shown texts whose glyphs overlap, and a shown text under an opaque image drawn over it.
    private void CheckOverlaps(List<string> problems)
    {
        var texts = new List<DrawnItem>();
        foreach (DrawnItem item in _items)
        {
            if (item.Text is null || item.Order < _seenFrom)
            {
                continue;
            }
            texts.Add(item);
            if (Hider(item.TextBox.Center, item.Order, item.Object) is { } cover)
            {
                problems.Add($"{item.Name}: text '{Short(item.Text.Text)}' is hidden under '{cover.Name}'");
            }
            else if (Overlapper(item) is { } over)
            {
                problems.Add($"{item.Name}: text '{Short(item.Text.Text)}' is partly under '{over.Name}'");
            }
        }
        for (int i = 0; i < texts.Count; i++)
        {
            for (int j = i + 1; j < texts.Count; j++)
            {
                UiBox a = texts[i].TextBox, b = texts[j].TextBox;
                float w = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
                float h = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
                if (w > Slack && h > Slack)
                {
                    problems.Add($"{texts[i].Name}: text '{Short(texts[i].Text!.Text)}' overlaps '{texts[j].Name}' ('{Short(texts[j].Text!.Text)}')");
                }
            }
        }
    }

    /// <summary>An opaque image drawn after <paramref name="order"/>, not part of <paramref name="owner"/>, over <paramref name="point"/>.</summary>
    private DrawnItem? Hider(Vector2 point, int order, SceneObject owner)
    {
        for (int i = _items.Count - 1; i >= 0 && _items[i].Order > order; i--)
        {
            DrawnItem item = _items[i];
            if (item.Image is { } image && image.Sprite is null && image.Color.A >= OpaqueAlpha && image.FillAmount >= 1f
                && item.Box.Contains(point) && !UiPointer.IsInside(item.Object, owner) && !UiPointer.IsInside(owner, item.Object))
            {
                return item;
            }
        }
        return null;
    }

    /// <summary>
    /// A panel or sprite drawn after the text, not part of it nor what it sits on, over some of its
    /// glyphs: a coin bar over the end of a title, an icon over a price. A sprite counts by the middle
    /// of its box, where its picture is, not its transparent rim.
    /// </summary>
    private DrawnItem? Overlapper(DrawnItem text)
    {
        UiBox glyphs = text.TextBox;
        for (int i = _items.Count - 1; i >= 0 && _items[i].Order > text.Order; i--)
        {
            DrawnItem item = _items[i];
            if (item.Image is not { } image || image.Color.A < ShadeAlpha || image.FillAmount <= 0f
                || UiPointer.IsInside(item.Object, text.Object) || UiPointer.IsInside(text.Object, item.Object))
            {
                continue;
            }
            UiBox box = image.Sprite is null ? item.Box : Inset(item.Box, SpriteRim);
            float w = MathF.Min(glyphs.X + glyphs.Width, box.X + box.Width) - MathF.Max(glyphs.X, box.X);
            float h = MathF.Min(glyphs.Y + glyphs.Height, box.Y + box.Height) - MathF.Max(glyphs.Y, box.Y);
            if (w > Slack && h > Slack)
            {
                return item;
            }
        }
        return null;
    }

    /// <summary>Share of a sprite's box on each side that is its transparent rim, not picture.</summary>
    public const float SpriteRim = 0.15f;

    private static UiBox Inset(UiBox box, float share) =>
        new(box.X + box.Width * share, box.Y + box.Height * share, box.Width * (1f - 2f * share), box.Height * (1f - 2f * share));

    private int? DrawnOrder(SceneObject obj)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i].Object == obj)
            {
                return _items[i].Order;
            }
        }
        return null;
    }

    // The UI renderer's walk: canvases from the lowest sort order up, each in hierarchy order.
    private void Gather(World world, ScreenInfo screen)
    {
        _items.Clear();
        _frontFrom = 0;
        _seenFrom = 0;
        _gather.Collect(world);
        foreach (Canvas canvas in _gather.Canvases)
        {
            Walk(canvas.SceneObject, isRoot: true, screen);
        }
    }

    private void Walk(SceneObject obj, bool isRoot, ScreenInfo screen)
    {
        if (!obj.ActiveSelf || (!isRoot && obj.GetComponent<Canvas>() is not null))
        {
            return;
        }
        Add(obj, screen);
        if (TakesWholeWindow(obj, screen))
        {
            _frontFrom = _items.Count;
        }
        if (_items.Count > 0 && _items[^1].Object == obj && _items[^1].Image is { } shade && shade.Color.A >= ShadeAlpha
            && Inside(new UiBox(0, 0, screen.Width, screen.Height), _items[^1].Box))
        {
            _seenFrom = _items.Count;
        }
        foreach (SceneNode child in obj.Node.Children)
        {
            Walk(child.SceneObject, isRoot: false, screen);
        }
    }

    private void Add(SceneObject obj, ScreenInfo screen)
    {
        if (obj.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }
        UiImage? image = obj.GetComponent<UiImage>();
        UiText? text = obj.GetComponent<UiText>();
        bool showImage = image is not null && image.IsActiveAndEnabled && image.Color.A > 0.003f && image.FillAmount > 0f;
        bool showText = text is not null && text.IsActiveAndEnabled && text.Color.A > 0.003f && text.Text.Length > 0;
        UiBox box = UiLayout.GetScreenBox(rect, screen);
        float size = showText ? text!.FontSize * screen.Scale * UiLayout.GetUiScale(rect) : 0f;
        showText = showText && size >= 1f;
        if ((!showImage && !showText) || box.Width <= 0f || box.Height <= 0f)
        {
            return;
        }
        UiBox glyphs = default;
        if (showText)
        {
            // As FontLibrary.DrawInRect places it.
            Vector2 extent = _measure(text!.Text, size);
            if (text.ShrinkToFit && extent.X > box.Width && extent.X > 0f)
            {
                float drawn = TextEllipsis.DrawnSize(extent.X, size, box.Width, text.MinShrink, out bool cut);
                if (cut)
                {
                    ReadOnlySpan<char> shown = TextEllipsis.Fit(text.Text, drawn, box.Width, (t, s) => _measure(t, s).X,
                        new char[text.Text.Length + 1]);
                    extent = _measure(shown, drawn);
                }
                else
                {
                    extent *= drawn / size;
                }
                size = drawn;
            }
            float x = text.Align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.X + box.Width - extent.X,
                _ => box.X + (box.Width - extent.X) * 0.5f,
            };
            glyphs = new UiBox(x, box.Y + (box.Height - extent.Y) * 0.5f, extent.X, extent.Y);
        }
        _items.Add(new DrawnItem(_items.Count, obj, box, showImage ? image : null, showText ? text : null, glyphs, size));
    }

    private static bool TakesWholeWindow(SceneObject obj, ScreenInfo screen)
    {
        UiImage? image = obj.GetComponent<UiImage>();
        UiText? text = obj.GetComponent<UiText>();
        bool target = (image is not null && image.IsActiveAndEnabled && image.RaycastTarget)
            || (text is not null && text.IsActiveAndEnabled && text.RaycastTarget);
        return target && obj.GetComponent<UiRect>() is { } rect
            && Inside(new UiBox(0, 0, screen.Width, screen.Height), UiLayout.GetScreenBox(rect, screen));
    }

    private static bool Inside(UiBox inner, UiBox outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack
        && inner.X + inner.Width <= outer.X + outer.Width + Slack && inner.Y + inner.Height <= outer.Y + outer.Height + Slack;

    private static string Describe(UiBox b) => $"{b.X:0},{b.Y:0} {b.Width:0}x{b.Height:0}";

    private static string Short(string text)
    {
        string line = text.ReplaceLineEndings(" ");
        return line.Length <= 24 ? line : line[..23] + "…";
    }
}
