/*
 * Checks that the player can be told from the bots and stays visible during the countdown. The
 * colour test compares the marker with the bots of the shipped levels and with the default bots,
 * which PlainBots obtains by loading a cut-down copy of the data. The countdown test plays a level
 * frame by frame and compares the lower edge of the digits with PlayerTop, the player's head
 * projected through the level's camera onto the same canvas.
 */
using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Game.Framing;
using DigBeat.Game.Scene;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Tests.Player;

/// <summary>The player stands out from the bots, and the countdown leaves it in sight.</summary>
public sealed class PlayerMarkerTests
{
    private static readonly Lazy<GameData> Data = new(() => GameDataLoader.Load());

    [Fact]
    public void The_marker_under_the_player_has_a_colour_no_bot_of_any_level_wears()
    {
        var botColors = Data.Value.Levels.SelectMany(l => l.Competitors.Bots.Select(b => b.Color)).ToList();
        // The default colours of a level that lists no bots, too.
        botColors.AddRange(PlainBots().Select(b => b.Color));
        foreach (Color4 bot in botColors)
        {
            // Red, green and blue are treated as a point in space, and alpha is left out. Colours
            // that differ in one channel alone must differ there by more than 0.3.
            float distance = Vector3.Distance(new(bot.R, bot.G, bot.B),
                new(PlayerCueAuthoring.MarkerColor.R, PlayerCueAuthoring.MarkerColor.G, PlayerCueAuthoring.MarkerColor.B));
            Assert.True(distance > 0.3f, $"bot colour {bot} is too near the marker's");
        }

        World world = GameRuntime.CreateTestWorld();
        PlayerController player = PlayerAuthoring.BuildPlayer(world, null, Vector3.Zero);
        SceneNode marker = player.Node.Find(PlayerCueAuthoring.MarkerName)!;
        Assert.True(marker.SceneObject.ActiveInHierarchy);
        // The colour is looked for on the marker's direct children; one without a renderer or
        // material compares as null and is passed over.
        Assert.Contains(marker.Children, c => c.SceneObject.GetComponent<MeshRenderer>()?.Material?.Color == PlayerCueAuthoring.MarkerColor);
    }

    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(1, 800, 600)]
    [InlineData(6, 1280, 720)]
    [InlineData(6, 1920, 1080)]
    public void The_countdown_digits_sit_above_the_player_never_over_it(int level, int width, int height)
    {
        World world = GameLaunch.OnLevel(Data.Value, level, size: (width, height));
        ScreenInfo screen = world.Services.Require<ScreenInfo>();
        UiManager.Instance.Play();

        UiText counter = GameManager.instance.m_CounterTxt;
        int shown = 0;
        // Four seconds of frames. Those in which the counter is hidden are skipped, so the count
        // of shown frames is needed at the end: without it, a countdown that never appeared would
        // pass.
        for (int i = 0; i < 60 * 4; i++)
        {
            world.Step(1f / 60f);
            if (!counter.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            shown++;
            UiRect rect = counter.SceneObject.GetComponent<UiRect>()!;
            // The pivot is measured from the top here: with y 200, height 100 and pivot 0.5 the
            // lower edge is at 250. Subtracting the full height from it gives the upper edge.
            float bottom = rect.AnchoredPosition.Y + rect.SizeDelta.Y * (1f - rect.Pivot.Y);
            float top = PlayerTop(screen);
            Assert.True(bottom <= top, $"frame {i}: the digits reach down to {bottom:0} but the player's head is at {top:0}");
            Assert.True(bottom - rect.SizeDelta.Y >= -0.5f, "the digits run off the top of the screen");
        }
        Assert.True(shown > 60, "the countdown never showed");
    }

    // The highest canvas point of the player (the top of its head), canvas y grows downwards.
    private static float PlayerTop(ScreenInfo screen)
    {
        PlayerController player = LevelManager.instance.thisLevel.m_MainPlayer;
        Camera camera = LevelManager.instance.thisLevel.cameraMain.willMoveThis;
        // The cast keeps the division from being done in integers, which would turn 1280 by 720
        // into 1 instead of about 1.78.
        float aspect = screen.Width / (float)screen.Height;
        Vector3 head = player.Node.Position + new Vector3(0f, 2f, 0f);
        Assert.True(ScreenProjection.TryProject(camera.Node.Position, camera.Node.Forward, camera.FieldOfView, aspect, head, out Vector2 p));
        return ScreenProjection.ToCanvas(p, screen.CanvasSize).Y;
    }

    /// <summary>
    /// Gets the default bots by rewriting level 1 so that its competitors entry holds just a count,
    /// then loading it through the normal loader from a temporary folder.
    /// </summary>
    private static IReadOnlyList<BotData> PlainBots()
    {
        string folder = Path.Combine(Path.GetTempPath(), "digbeat-marker-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "levels"));
            string level = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "levels", "level01.json"));
            // The text from the competitors key up to the treasures key is replaced, so the file
            // must keep them in that order with nothing needed in between. If either key is
            // missing, the index is -1 and the slice throws.
            int at = level.IndexOf("\"competitors\"", StringComparison.Ordinal);
            int end = level.IndexOf("\"treasures\"", StringComparison.Ordinal);
            File.WriteAllText(Path.Combine(folder, "levels", "level01.json"), level[..at] + "\"competitors\": { \"count\": 7 },\n  " + level[end..]);
            foreach (string file in new[] { "skins.json", "upgrades.json" })
            {
                File.Copy(Path.Combine(AppContext.BaseDirectory, "data", file), Path.Combine(folder, file));
            }
            return GameDataLoader.Load(folder).Levels[0].Competitors.Bots;
        }
        finally
        {
            // Runs when the load throws too, so no folder is left behind. The Guid in its name
            // keeps parallel runs apart.
            Directory.Delete(folder, true);
        }
    }
}
