using DigBeat.Desktop.Rendering;

namespace DigBeat.Desktop.Tests.Rendering;

/// <summary>Which face draws a typed name's characters, with and without a system font for CJK.</summary>
public sealed class GlyphSourcesTests
{
    private static readonly HashSet<int> Latin = FontConfig.ParseCharset("20-7e a0-17f 5d0-5ea");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cjk_name_uses_a_system_font_when_one_is_installed_and_boxes_when_none_is(bool cjkFontInstalled)
    {
        var lookups = new List<int>();
        var sources = new GlyphSources(Latin, c =>
        {
            lookups.Add(c);
            return cjkFontInstalled && c is >= 0x4E00 and <= 0x9FFF ? "/fonts/cjk.ttf" : null;
        }, _ => FontConfig.ParseCharset("4e00-9fff"));

        int[] shown = "é漢字😀ש".EnumerateRunes().Select(r => sources.SourceOf(r.Value)).ToArray();

        int cjk = cjkFontInstalled ? 1 : GlyphSources.None;
        Assert.Equal([GlyphSources.Primary, cjk, cjk, GlyphSources.None, GlyphSources.Primary], shown);
        Assert.Equal(cjkFontInstalled ? ["/fonts/cjk.ttf"] : [], sources.FallbackFiles);
        // The second CJK character is found in the font already chosen; each character is asked for once.
        Assert.Equal(cjkFontInstalled ? [0x6F22, 0x1F600] : [0x6F22, 0x5B57, 0x1F600], lookups);
        Assert.True(sources.Changed);
        sources.SourceOf('漢');
        Assert.Equal(cjkFontInstalled ? 2 : 3, lookups.Count);
    }

    [Fact]
    public void A_font_that_fontconfig_offers_but_that_lacks_the_character_is_not_used()
    {
        var sources = new GlyphSources(Latin, _ => "/fonts/other.ttf", _ => FontConfig.ParseCharset("400-4ff"));

        Assert.Equal(GlyphSources.None, sources.SourceOf('漢'));
        Assert.Empty(sources.FallbackFiles);
    }

    [Fact]
    public void Charset_text_reads_as_ranges_and_single_code_points()
    {
        HashSet<int> set = FontConfig.ParseCharset("20-22 5d0\n1f600-1f601 zz 30-2f");

        Assert.Equal([0x20, 0x21, 0x22, 0x5D0, 0x1F600, 0x1F601], set.Order());
    }

    [Fact]
    public void The_installed_font_fontconfig_finds_for_a_cjk_character_has_it_or_there_is_none()
    {
        // Holds on a machine with a CJK font (it is chosen) and on one without (none is).
        string? file = FontConfig.FontFor('漢');
        if (file is not null)
        {
            Assert.True(File.Exists(file));
            Assert.Matches(@"\.(ttf|otf)$", file.ToLowerInvariant());
            Assert.Contains('漢', FontConfig.Coverage(file) ?? ['漢']);
        }
        Assert.Null(FontConfig.FontFor(0x10FFFD)); // a private-use point no font draws
    }
}
