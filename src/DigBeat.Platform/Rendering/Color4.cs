using System.Globalization;

namespace DigBeat.Platform.Rendering;

/// <summary>A colour with float channels in [0, 1].</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static readonly Color4 White = new(1, 1, 1);
    public static readonly Color4 Black = new(0, 0, 0);
    /// <summary>Fully transparent black.</summary>
    public static readonly Color4 Clear = new(0, 0, 0, 0);
    /// <summary>The game's soft red.</summary>
    public static readonly Color4 Red = new(1, 0.2f, 0.2f);
    /// <summary>The game's warm yellow.</summary>
    public static readonly Color4 Yellow = new(1, 0.85f, 0.2f);
    public static readonly Color4 Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>This colour with alpha replaced by <paramref name="a"/>.</summary>
    public Color4 WithAlpha(float a) => new(R, G, B, a);

    /// <summary>This colour with R, G and B multiplied by <paramref name="k"/>; alpha is kept.</summary>
    public Color4 Scale(float k) => new(R * k, G * k, B * k, A);

    /// <summary>Blends each channel, alpha included, from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1); t is not clamped.</summary>
    public static Color4 Lerp(Color4 a, Color4 b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string? text, out Color4 color)
    {
        color = White;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#')
        {
            return false;
        }
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }
        if (text.Length == 7)
        {
            v = (v << 8) | 0xFF;
        }
        color = new Color4(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>Parses a hex colour as <see cref="TryParseHex"/> does; throws <see cref="FormatException"/> when it cannot.</summary>
    public static Color4 FromHex(string text) =>
        TryParseHex(text, out Color4 c) ? c : throw new FormatException($"'{text}' is not a #RRGGBB colour");

    /// <summary>A colour from 0-255 channels.</summary>
    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
