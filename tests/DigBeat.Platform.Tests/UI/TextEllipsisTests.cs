using DigBeat.Platform.UI;

namespace DigBeat.Platform.Tests.UI;

public sealed class TextEllipsisTests
{
    // Every character 10 units wide at size 10, the mark too; widths scale with the size.
    private static float Width(ReadOnlySpan<char> text, float size) => text.Length * size;

    [Theory]
    [InlineData("Ann", 10f, 40f, "Ann")] // fits: itself
    [InlineData("Maximilian Smith", 10f, 100f, "Maximilia\u2026")] // nine letters and the mark
    [InlineData("Ann Lee", 10f, 50f, "Ann\u2026")] // no blank left before the mark
    [InlineData("Bo", 10f, 5f, "\u2026")] // not a letter fits
    [InlineData("ab\U0001F600cd", 10f, 40f, "ab\u2026")] // never half an emoji
    public void A_text_too_wide_is_cut_to_its_longest_start_that_fits_with_the_mark(string text, float size, float width, string shown)
    {
        char[] buffer = new char[text.Length + 1];
        Assert.Equal(shown, TextEllipsis.Fit(text, size, width, Width, buffer).ToString());
    }

    [Theory]
    [InlineData(100f, 20f, 200f, 0.8f, 20f, false)] // fits
    [InlineData(250f, 20f, 200f, 0.75f, 16f, false)] // shrinks to 0.8 of its size, above the floor
    [InlineData(400f, 20f, 200f, 0.75f, 15f, true)] // would need 0.5: stays at the floor, cut
    [InlineData(400f, 20f, 200f, 0f, 10f, false)] // no floor: shrinks as far as it takes
    public void A_label_shrinks_to_its_floor_and_is_cut_past_it(float textWidth, float size, float box, float floor, float drawn, bool cut)
    {
        Assert.Equal(drawn, TextEllipsis.DrawnSize(textWidth, size, box, floor, out bool wasCut), 3);
        Assert.Equal(cut, wasCut);
    }
}
