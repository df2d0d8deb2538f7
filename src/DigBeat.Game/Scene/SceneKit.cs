using System.Numerics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Scene;

/// <summary>
/// Small authoring helpers the scene factory uses to build objects, meshes and UI in a few
/// readable lines. Positions of UI are canvas units (1280×720 reference, y down).
/// </summary>
public static class SceneKit
{
    public static SceneObject Obj(World world, string name, SceneNode? parent = null, Vector3 position = default)
    {
        SceneObject o = world.CreateObject(name, parent);
        o.Node.LocalPosition = position;
        return o;
    }

    /// <summary>A primitive mesh child: position, size and Euler rotation in degrees, all local.</summary>
    public static MeshRenderer Mesh(World world, string name, SceneNode? parent, PrimitiveKind kind, Material material,
        Vector3 position, Vector3 scale, Vector3 eulerDegrees = default)
    {
        SceneObject o = Obj(world, name, parent, position);
        o.Node.LocalScale = scale;
        o.Node.LocalEulerAngles = eulerDegrees;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Kind = kind;
        r.Material = material;
        return r;
    }

    public static Canvas Canvas(World world, string name, int sortOrder, SceneNode? parent = null)
    {
        SceneObject o = Obj(world, name, parent);
        Canvas c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        o.AddComponent<UiRect>().Stretch();
        return c;
    }

    /// <summary>A rectangle anchored at (ax, ay) of its parent, its pivot at the same fraction.</summary>
    public static UiRect Rect(World world, string name, SceneNode parent, float ax, float ay, Vector2 position, Vector2 size)
    {
        SceneObject o = Obj(world, name, parent);
        UiRect r = o.AddComponent<UiRect>().Anchor(ax, ay);
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return r;
    }

    /// <summary>A rectangle stretched over its whole parent.</summary>
    public static UiRect Fill(World world, string name, SceneNode parent)
    {
        SceneObject o = Obj(world, name, parent);
        return o.AddComponent<UiRect>().Stretch();
    }

    /// <summary>A flat panel over the whole parent: a shade that covers any window shape, not just 16:9.</summary>
    public static UiImage FillPanel(World world, string name, SceneNode parent, Color4 color)
    {
        UiImage img = Fill(world, name, parent).SceneObject.AddComponent<UiImage>();
        img.Color = color;
        img.Roundness = 0f;
        return img;
    }

    public static UiImage Panel(World world, string name, SceneNode parent, float ax, float ay, Vector2 position, Vector2 size,
        Color4 color, float roundness = 0.3f, string? sprite = null)
    {
        UiRect r = Rect(world, name, parent, ax, ay, position, size);
        UiImage img = r.SceneObject.AddComponent<UiImage>();
        img.Color = color;
        img.Roundness = roundness;
        img.Sprite = sprite;
        return img;
    }

    public static UiText Label(World world, string name, SceneNode parent, float ax, float ay, Vector2 position, Vector2 size,
        string text, float fontSize, Color4 color, TextAlign align = TextAlign.Center)
    {
        UiRect r = Rect(world, name, parent, ax, ay, position, size);
        UiText t = r.SceneObject.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Align = align;
        return t;
    }

    /// <summary>A label filling its parent rectangle.</summary>
    public static UiText FillLabel(World world, string name, SceneNode parent, string text, float fontSize, Color4 color,
        TextAlign align = TextAlign.Center)
    {
        UiRect r = Fill(world, name, parent);
        UiText t = r.SceneObject.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Align = align;
        return t;
    }

    /// <summary>A coloured, rounded button with a centred caption.</summary>
    public static UiButton Button(World world, string name, SceneNode parent, float ax, float ay, Vector2 position, Vector2 size,
        string caption, Color4 color, Action? onClick = null, float fontSize = 34)
    {
        UiImage img = Panel(world, name, parent, ax, ay, position, size, color, 0.45f);
        UiButton b = img.SceneObject.AddComponent<UiButton>();
        b.Target = img;
        if (caption.Length > 0)
        {
            FillLabel(world, "Caption", img.Node, caption, fontSize, Color4.White);
        }
        if (onClick is not null)
        {
            b.OnClick.Add(onClick);
        }
        return b;
    }
}
