/*
 * Turns authored colour text into a Color4, testing length, "#" and each digit before
 * Color4.TryParseHex sees it, so no other notation gets through; text refused by these tests
 * leaves the colour white.
 */
using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Data;

/// <summary>Authored colours are exactly "#RRGGBB": no alpha, no spaces.</summary>
internal static class HexColor
{
    public static bool TryParse(string? text, out Color4 color)
    {
        color = Color4.White;
        if (text is null || text.Length != 7 || text[0] != '#')
        {
            return false;
        }
        for (int i = 1; i < text.Length; i++)
        {
            if (!char.IsAsciiHexDigit(text[i]))
            {
                return false;
            }
        }
        return Color4.TryParseHex(text, out color);
    }
}
