using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Data;

/// <summary>How a skin dresses the digger: body and accent colours and a hat.</summary>
public sealed record SkinLook(Color4 Body, Color4 Accent, HatKind Hat)
{
    public static SkinLook Plain { get; } = new(Color4.White, Color4.White, HatKind.None);
}
