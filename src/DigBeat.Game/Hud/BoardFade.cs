using System.Numerics;
using DigBeat.Game.Framing;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Hud;

/// <summary>
/// Fades the leaderboard while the player's digger, or the ground around it, is under the board on
/// screen: a mound the board would hide shows through as the digger comes to it.
/// </summary>
public sealed class BoardFade : Component, ILateUpdate
{
    /// <summary>The board's opacity while the digger is near or under it.</summary>
    public const float FadedAlpha = 0.25f;

    /// <summary>Canvas units around the board that count as under it: about the width of a mound and a step.</summary>
    public const float Margin = 90f;

    /// <summary>Seconds a full fade takes.</summary>
    public const float FadeSeconds = 0.2f;

    private readonly List<UiImage> _images = new();
    private readonly List<UiText> _texts = new();
    private UiRect? _rect;
    private float _alpha = 1f;

    /// <summary>The board's opacity now (1 shown, <see cref="FadedAlpha"/> faded).</summary>
    public float Alpha => _alpha;

    protected override void OnEnable()
    {
        _alpha = 1f;
        Apply(includeInactive: true);
    }

    void ILateUpdate.OnLateUpdate()
    {
        float target = DiggerUnderBoard() ? FadedAlpha : 1f;
        if (_alpha == target)
        {
            return;
        }
        float step = World.Time.UnscaledDeltaTime / FadeSeconds * (1f - FadedAlpha);
        _alpha = _alpha < target ? MathF.Min(target, _alpha + step) : MathF.Max(target, _alpha - step);
        Apply(includeInactive: false);
    }

    private bool DiggerUnderBoard()
    {
        _rect ??= GetComponent<UiRect>();
        LevelManager? levels = LevelManager.instance;
        if (_rect is null || levels is null || !levels.IsActiveAndEnabled || levels.World != World || levels.thisLevel?.m_MainPlayer is null
            || levels.thisLevel.cameraMain?.willMoveThis is null)
        {
            return false;
        }
        ScreenInfo screen = World.Services.Get<ScreenInfo>() ?? new ScreenInfo();
        Vector2 canvas = screen.CanvasSize;
        float aspect = screen is { Width: > 0, Height: > 0 } ? screen.Width / (float)screen.Height : 16f / 9f;
        var camera = levels.thisLevel.cameraMain.willMoveThis;
        Vector3 feet = levels.thisLevel.m_MainPlayer.Node.Position;
        if (!ScreenProjection.TryProject(camera.Node.Position, camera.Node.Forward, camera.FieldOfView, aspect, feet, out Vector2 picture))
        {
            return false;
        }
        Vector2 at = ScreenProjection.ToCanvas(picture, canvas);
        UiBox box = UiLayout.GetCanvasBox(_rect, screen);
        return at.X > box.X - Margin && at.X < box.X + box.Width + Margin
            && at.Y > box.Y - Margin && at.Y < box.Y + box.Height + Margin;
    }

    // Every panel and label of the board, hidden plates too, so a plate shown later matches the others.
    private void Apply(bool includeInactive)
    {
        if (includeInactive || _images.Count == 0)
        {
            _images.Clear();
            _texts.Clear();
            SceneObject.GetComponentsInChildren(_images, includeInactive: true);
            SceneObject.GetComponentsInChildren(_texts, includeInactive: true);
        }
        foreach (UiImage image in _images)
        {
            image.Color = image.Color.WithAlpha(_alpha);
        }
        foreach (UiText text in _texts)
        {
            text.Color = text.Color.WithAlpha(_alpha);
        }
    }
}
