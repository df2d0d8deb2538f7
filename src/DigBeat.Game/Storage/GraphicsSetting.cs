namespace DigBeat.Game.Storage;

/// <summary>
/// The picture the player asked for in Settings, stored as "Graphics": absent or 0 lets the game
/// choose by the graphics it finds, 1 keeps the fast picture, 2 the quality one.
/// </summary>
public static class GraphicsSetting
{
    public const string Key = "Graphics";

    public const int Auto = 0;

    public const int Fast = 1;

    public const int Quality = 2;

    /// <summary>The setting after <paramref name="current"/>, as the Settings switch steps through them.</summary>
    public static int Next(int current) => current is >= Auto and < Quality ? current + 1 : Auto;

    /// <summary>What the Settings switch shows for a setting.</summary>
    public static string Caption(int setting) => setting switch
    {
        Fast => "FAST",
        Quality => "QUALITY",
        _ => "AUTO",
    };
}
