namespace DigBeat.Game.Data;

/// <summary>How a skin dresses the digger: body and accent colours and a hat.</summary>
public sealed record SkinLook(ColorRgba Body, ColorRgba Accent, HatKind Hat)
{
    public static SkinLook Plain { get; } = new(ColorRgba.White, ColorRgba.White, HatKind.None);
}
