/*
 * Converts between authored hex text and float channels, scaling by 255 each way, so text that
 * parses comes back the same but in upper case.
 */
using System.Globalization;

namespace DigBeat.Game.Data;

/// <summary>A colour as four floats in [0, 1]; authored as "#RRGGBB" (always opaque).</summary>
public readonly record struct ColorRgba(float R, float G, float B, float A)
{
    public static ColorRgba White => new(1f, 1f, 1f, 1f);

    /// <summary>Parses exactly "#RRGGBB" (hex digits in either case).</summary>
    public static bool TryParseHex(string? text, out ColorRgba color)
    {
        color = default;
        if (text is null || text.Length != 7 || text[0] != '#')
        {
            return false;
        }
        // AllowHexSpecifier alone admits no sign, space or "0x", so all six characters must be
        // digits.
        if (!int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int rgb))
        {
            return false;
        }
        // "#FF8000" gives 1, 128/255 (about 0.502) and 0.
        color = new ColorRgba(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
        return true;
    }

    public static ColorRgba FromHex(string text) =>
        TryParseHex(text, out ColorRgba color) ? color : throw new FormatException($"not a colour \"#RRGGBB\": {text}");

    /// <summary>
    /// Drops A, so a translucent colour reads back opaque.
    /// </summary>
    public string ToHex() =>
        string.Create(CultureInfo.InvariantCulture, $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}");

    /// <summary>
    /// Clamping keeps each channel to two hex digits; 0.5 scales to 127.5 and rounds to 128.
    /// </summary>
    private static int ToByte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
