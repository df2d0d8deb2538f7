using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.UI;

/// <summary>Works out where UI rectangles sit on the window.</summary>
public static class UiLayout
{
    /// <summary>The rectangle in canvas units (unscaled by the node's own scale).</summary>
    public static UiBox GetCanvasBox(UiRect rect, ScreenInfo screen)
    {
        UiBox parent = ParentBox(rect, screen);
        Vector2 parentMin = parent.Min;
        Vector2 parentSize = parent.Size;
        Vector2 span = (rect.AnchorMax - rect.AnchorMin) * parentSize;
        Vector2 size = span + rect.SizeDelta;
        Vector2 reference = parentMin + (rect.AnchorMin + (rect.AnchorMax - rect.AnchorMin) * rect.Pivot) * parentSize;
        Vector2 pivotPos = reference + rect.AnchoredPosition;
        Vector3 s = rect.Node.LocalScale;
        size *= new Vector2(s.X, s.Y);
        Vector2 min = pivotPos - rect.Pivot * size;
        return new UiBox(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rectangle in window pixels.</summary>
    public static UiBox GetScreenBox(UiRect rect, ScreenInfo screen) => GetCanvasBox(rect, screen).Scaled(screen.Scale);

    /// <summary>Total scale of the node and its UI ancestors (for fonts and outlines).</summary>
    public static float GetUiScale(UiRect rect)
    {
        float k = 1f;
        for (SceneNode? n = rect.Node; n is not null; n = n.Parent)
        {
            if (n.SceneObject.GetComponent<UiRect>() is null)
            {
                break;
            }
            k *= n.LocalScale.Y;
        }
        return k;
    }

    /// <summary>Moves the rectangle's pivot to a window pixel position.</summary>
    public static void SetScreenPosition(UiRect rect, Vector2 screenPixels, ScreenInfo screen)
    {
        Vector2 target = screenPixels / screen.Scale;
        UiBox parent = ParentBox(rect, screen);
        Vector2 reference = parent.Min + (rect.AnchorMin + (rect.AnchorMax - rect.AnchorMin) * rect.Pivot) * parent.Size;
        rect.AnchoredPosition = target - reference;
    }

    private static UiBox ParentBox(UiRect rect, ScreenInfo screen)
    {
        SceneNode? parent = rect.Node.Parent;
        UiRect? parentRect = parent?.SceneObject.GetComponent<UiRect>();
        if (parentRect is null || parent!.SceneObject.GetComponent<Canvas>() is not null)
        {
            Vector2 c = screen.CanvasSize;
            return new UiBox(0, 0, c.X, c.Y);
        }
        return GetCanvasBox(parentRect, screen);
    }
}
