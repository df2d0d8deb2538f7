using System.Numerics;
using DigBeat.Game.Framing;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Effects;

/// <summary>
/// Keeps the start countdown's digits just above the player's head on screen, never over the
/// digger, so a new player sees both the count and whom they steer.
/// </summary>
public sealed class CountdownAbovePlayer : Component, ILateUpdate
{
    /// <summary>World height above the player's feet that the digits stay clear of: the top of the head and hat.</summary>
    public const float HeadHeight = 2.1f;

    /// <summary>Canvas units between the head and the digits' bottom edge.</summary>
    public const float Gap = 12f;

    /// <summary>Shrinks the digits to stay below this (top-left anchored) rectangle while it shows, such as the goal card.</summary>
    public UiRect? keepBelow;

    /// <summary>The digits never shrink below this share of their size.</summary>
    public const float MinScale = 0.4f;

    private UiRect? _rect;

    void ILateUpdate.OnLateUpdate()
    {
        _rect ??= GetComponent<UiRect>();
        LevelManager? levels = LevelManager.instance;
        if (_rect is null || levels is null || levels.World != World || levels.thisLevel?.m_MainPlayer is null
            || levels.thisLevel.cameraMain?.willMoveThis is null)
        {
            return;
        }
        ScreenInfo? screen = World.Services.Get<ScreenInfo>();
        Vector2 canvas = screen?.CanvasSize ?? new Vector2(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        float aspect = screen is { Width: > 0, Height: > 0 } ? screen.Width / (float)screen.Height : 16f / 9f;
        var camera = levels.thisLevel.cameraMain.willMoveThis;
        Vector3 head = levels.thisLevel.m_MainPlayer.Node.Position + new Vector3(0f, HeadHeight, 0f);
        if (!ScreenProjection.TryProject(camera.Node.Position, camera.Node.Forward, camera.FieldOfView, aspect, head, out Vector2 picture))
        {
            return;
        }
        Vector2 at = ScreenProjection.ToCanvas(picture, canvas);
        // The digits' bottom centre just over the head, kept on screen (the camera keeps the player low in the picture at the start).
        _rect.AnchorMin = Vector2.Zero;
        _rect.AnchorMax = Vector2.Zero;
        _rect.Pivot = new Vector2(0.5f, 1f);
        Vector2 size = _rect.SizeDelta;
        float x = Math.Clamp(at.X, size.X * 0.5f, MathF.Max(size.X * 0.5f, canvas.X - size.X * 0.5f));
        float bottom = at.Y - Gap;
        float ceiling = keepBelow is not null && keepBelow.SceneObject.ActiveInHierarchy
            ? keepBelow.AnchoredPosition.Y + keepBelow.SizeDelta.Y * (1f - keepBelow.Pivot.Y) + Gap
            : 0f;
        // Less room than the digits need between what is above and the head: smaller digits, never lower ones.
        float scale = Math.Clamp((bottom - ceiling) / size.Y, MinScale, 1f);
        Node.LocalScale = new Vector3(scale, scale, 1f);
        _rect.AnchoredPosition = new Vector2(x, MathF.Max(bottom, ceiling + size.Y * scale));
    }
}
