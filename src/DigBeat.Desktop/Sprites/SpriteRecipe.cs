namespace DigBeat.Desktop.Sprites;

/// <summary>A named picture and how to paint it; <see cref="Aspect"/> is width over height (wide buttons are not square).</summary>
internal readonly record struct SpriteRecipe(string Name, Action<SpritePen> Paint, float Aspect = 1f);
