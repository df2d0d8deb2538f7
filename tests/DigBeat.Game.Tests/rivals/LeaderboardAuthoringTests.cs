/*
 * Checks that the authored leaderboard works before its HUD is shown. The board is built under a
 * canvas that is already inactive, then rows are inserted and the labels read back. Both column
 * layouts must pass the same checks.
 */
using DigBeat.Game.Scene;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Tests.Rivals;

public sealed class LeaderboardAuthoringTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Builds_a_plate_per_competitor_that_works_while_the_hud_is_hidden(bool rightColumn)
    {
        DataManager built = null!;
        SceneObject hud = null!;
        SceneBuild.Load(1, w =>
        {
            hud = SceneKit.Canvas(w, "PlayArea", 1).SceneObject;
            hud.SetActive(false);
            built = LeaderboardAuthoring.Build(w, null, hud.Node, 4, rightColumn: rightColumn);
        });

        Assert.Same(built, DataManager.instance);
        // Four rivals need five plates, because the player takes index 0.
        Assert.Equal(5, built.SCPlate.Length);
        Assert.Equal(5, built.Pos.Length);
        // Y grows downwards here, so a lower rank has a larger Y.
        for (int r = 1; r < built.Pos.Length; r++)
        {
            Assert.True(built.Pos[r].Y > built.Pos[r - 1].Y, "ranks run down the column");
        }

        built.InsertData(0, "Player", 0, new CrownProbe());
        built.InsertData(1, "Robo", 120, new CrownProbe());
        Assert.Equal("Robo: ", built.Names[1].Text);
        Assert.Equal("120$", built.Scores[1].Text);
        Assert.Equal("0$", built.Scores[0].Text);

        var images = new List<UiImage>();
        // Inactive objects must be included, or the search would find nothing under the hidden
        // HUD.
        hud.GetComponentsInChildren(images, includeInactive: true);
        Assert.Single(images, i => i.Sprite == "crown");
    }
}
