/*
 * Builds scene objects in layers, each helper adding components to what a simpler one made. Mesh,
 * Canvas and Rect start from Obj; Panel and Label add their component to the object Rect placed;
 * Button combines a Panel with an optional Label child. The UI helpers take one options record
 * that also carries the placement, because those records derive from UiPlace. Nothing is kept
 * between calls, so the returned object or component is the caller's handle for further wiring.
 */
using System.Numerics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Scene;

/// <summary>
/// Small authoring helpers the scene factory uses to build objects, meshes and UI in a few
/// readable lines: a name and a parent, then what the thing looks like as named options.
/// </summary>
public static class SceneKit
{
    /// <summary>
    /// The position is local, so it is measured from the parent when one is given.
    /// </summary>
    public static SceneObject Obj(World world, string name, SceneNode? parent = null, Vector3 position = default)
    {
        SceneObject o = world.CreateObject(name, parent);
        o.Node.LocalPosition = position;
        return o;
    }

    public static MeshRenderer Mesh(World world, string name, SceneNode? parent, MeshOptions mesh)
    {
        SceneObject o = Obj(world, name, parent, mesh.Position);
        o.Node.LocalScale = mesh.Scale;
        o.Node.LocalEulerAngles = mesh.Rotation;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Kind = mesh.Kind;
        r.Material = mesh.Material;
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

    public static UiRect Rect(World world, string name, SceneNode parent, UiPlace place)
    {
        SceneObject o = Obj(world, name, parent);
        UiRect r = o.AddComponent<UiRect>();
        // Returning early is what makes a stretched place ignore its anchor, size and position.
        if (place.Stretch)
        {
            return r.Stretch();
        }
        // With UiAnchor.Bottom (0.5, 1), height 100 and position y -20 in a 720-high parent, the
        // box spans y 600 to 700.
        r.Anchor(place.Anchor.X, place.Anchor.Y);
        r.SizeDelta = place.Size;
        r.AnchoredPosition = place.Position;
        return r;
    }

    /// <summary>A rectangle stretched over its whole parent.</summary>
    public static UiRect Fill(World world, string name, SceneNode parent) =>
        Rect(world, name, parent, new UiPlace { Stretch = true });

    public static UiImage Panel(World world, string name, SceneNode parent, PanelOptions panel)
    {
        UiImage img = Rect(world, name, parent, panel).SceneObject.AddComponent<UiImage>();
        img.Color = panel.Color;
        img.Roundness = panel.Roundness;
        img.Sprite = panel.Sprite;
        return img;
    }

    public static UiText Label(World world, string name, SceneNode parent, LabelOptions label)
    {
        UiText t = Rect(world, name, parent, label).SceneObject.AddComponent<UiText>();
        t.Text = label.Text;
        t.FontSize = label.FontSize;
        t.Color = label.Color;
        t.Align = label.Align;
        t.Outline = label.Outline;
        return t;
    }

    public static UiButton Button(World world, string name, SceneNode parent, ButtonOptions button)
    {
        // Placement is copied field by field because ButtonOptions is not a PanelOptions; a
        // property added to UiPlace must be copied here too, or buttons would silently ignore it.
        UiImage img = Panel(world, name, parent, new PanelOptions
        {
            Anchor = button.Anchor, Position = button.Position, Size = button.Size, Stretch = button.Stretch,
            Color = button.Color, Roundness = 0.45f,
        });
        UiButton b = img.SceneObject.AddComponent<UiButton>();
        b.Target = img;
        // An empty caption creates no child, so code looking up "Caption" under such a button
        // finds none.
        if (button.Caption.Length > 0)
        {
            Label(world, "Caption", img.Node, new LabelOptions
            {
                Stretch = true, Text = button.Caption, FontSize = button.FontSize, Color = Color4.White,
            });
        }
        if (button.OnClick is not null)
        {
            b.OnClick.Add(button.OnClick);
        }
        return b;
    }
}
