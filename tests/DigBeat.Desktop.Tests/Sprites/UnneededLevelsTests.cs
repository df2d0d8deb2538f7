using DigBeat.Desktop.Sprites;

namespace DigBeat.Desktop.Tests.Sprites;

/// <summary>
/// A sprite drawn small is held from the smallest level of its chain that is still at least as
/// large as the draw, so the levels filtering reads are all there and the ones above are not.
/// </summary>
public sealed class UnneededLevelsTests
{
    public static TheoryData<int, int, float, float, int> Draws => new()
    {
        // A 256 square (nine levels) drawn at 100: from 128, which 100 px reads with 64.
        { 256, 256, 100f, 100f, 1 },
        { 256, 256, 128f, 128f, 1 },
        { 256, 256, 64f, 64f, 2 },
        { 256, 256, 129f, 100f, 0 },
        { 256, 256, 256f, 256f, 0 },
        { 256, 256, 300f, 300f, 0 },
        // Asked without a size: the whole chain.
        { 256, 256, float.MaxValue, float.MaxValue, 0 },
        // A wide picture halves its odd widths down: 550, 275, 137, 68.
        { 550, 256, 100f, 40f, 2 },
        { 550, 256, 138f, 40f, 1 },
        // Drawn at a point or not at all: the last level, never none.
        { 256, 256, 0.5f, 0.5f, 8 },
        { 256, 256, 0f, 0f, 8 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_draw_leaves_out_the_levels_above_the_smallest_one_at_least_its_size(int width, int height, float drawnWidth, float drawnHeight, int unneeded)
    {
        int levels = MipChain.Levels(width, height);

        int skip = MipChain.Unneeded(width, height, levels, drawnWidth, drawnHeight);

        Assert.Equal(unneeded, skip);
        Assert.True(Math.Max(1, width >> skip) >= Math.Min(drawnWidth, width) && Math.Max(1, height >> skip) >= Math.Min(drawnHeight, height));
    }
}
