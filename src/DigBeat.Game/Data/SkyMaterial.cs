namespace DigBeat.Game.Data;

/// <summary>A level's sky: a vertical gradient from the horizon colour up to the top colour.</summary>
public sealed record SkyMaterial(ColorRgba Top, ColorRgba Horizon);
