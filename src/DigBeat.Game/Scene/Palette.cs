using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Scene;

/// <summary>The game's bright colours, in one place so screens stay consistent.</summary>
public static class Palette
{
    public static readonly Color4 Ink = Color4.FromHex("#1E2A3A");
    public static readonly Color4 PanelDark = Color4.FromHex("#1E2A3AD8");
    /// <summary>The in-play panels (timer, coin bar, board, hints): opaque, so fence rails and mounds do not show through their texts.</summary>
    public static readonly Color4 HudPanel = Color4.FromHex("#243246");
    /// <summary>The player's own plate on the board, opaque like the other HUD panels.</summary>
    public static readonly Color4 HudPlayer = Color4.FromHex("#3A82EE");
    /// <summary>Cards over other screens: opaque, so nothing behind reads through them.</summary>
    public static readonly Color4 PanelLight = Color4.FromHex("#F8FAFC");
    public static readonly Color4 Green = Color4.FromHex("#3CC46B");
    public static readonly Color4 Blue = Color4.FromHex("#3D8BFF");
    public static readonly Color4 Orange = Color4.FromHex("#FF9F1C");
    public static readonly Color4 Red = Color4.FromHex("#FF4D5A");
    public static readonly Color4 Purple = Color4.FromHex("#9B5DE5");
    public static readonly Color4 Gold = Color4.FromHex("#FFD23F");
    public static readonly Color4 Gray = Color4.FromHex("#8A94A6");
    public static readonly Color4 White = Color4.White;
}
