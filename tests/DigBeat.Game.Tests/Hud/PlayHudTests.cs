/*
 * Launches the whole game, presses Play and checks the HUD through the live scene objects. Playing
 * brings a world to the play state and hands back the list of errors, which each test expects to
 * be empty at its end. From there a test changes something the HUD depends on, such as money or
 * the movement keys, steps the world so the HUD can react, and reads texts and colours. The
 * managers are reached through static instances, so they belong to the world launched last.
 */
using System.Numerics;
using DigBeat.Game.Hud;
using DigBeat.Game.Tests.Support;
using DigBeat.Platform.Input;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using static DigBeat.Game.Tests.Support.GameLaunch;

namespace DigBeat.Game.Tests.Hud;

/// <summary>The in-play HUD as a player sees it: the coins at stake, panels nothing shows through, a board that makes way.</summary>
public sealed class PlayHudTests
{
    private static World Playing(out List<Exception> errors)
    {
        // The preferences are filled before Launch, so the game finds them already there when it
        // starts.
        var store = new InMemoryPreferenceStore();
        store.SetInt("SetDef", 1);
        store.SetInt("NameSet", 1);
        store.SetString(GameManager.PlayerNameKey, "Ann");
        World world = Launch(store, seed: 3, out errors);
        Find(world, "HomeScreen/PlayButton").GetComponent<UiButton>()!.Press();
        // Waits at most 600 steps for the countdown; the assertion after the loop reports a game
        // that never got to play.
        for (int i = 0; i < 600 && UiManager.Instance.stGame != GameState.Play; i++)
        {
            world.Step(Frame);
        }
        Assert.Equal(GameState.Play, UiManager.Instance.stGame);
        return world;
    }

    [Fact]
    public void Beside_the_coin_bar_the_player_reads_the_coins_the_board_gives_them_as_what_a_win_adds()
    {
        World world = Playing(out List<Exception> errors);
        UiText stake = Find(world, "PlayScreen/StakePanel/StakeText").GetComponent<UiText>()!;
        Assert.True(stake.SceneObject.ActiveInHierarchy);
        Assert.Equal("+0 if you win", stake.Text);

        // What a dig does: the digger's money rises and the board is told.
        Identity me = LevelManager.instance.thisLevel.m_MainPlayer.m_MyIdentity;
        me.m_Money += 40;
        DataManager.instance.UpdateData(me);
        // The stake text is read after a step, which gives the HUD a frame to pick up the new
        // amount.
        Step(world, 1);

        Assert.Equal("40$", DataManager.instance.Scores[0].Text);
        Assert.Equal("+40 if you win", stake.Text);
        Assert.False(Find(world, "HomeScreen").ActiveInHierarchy);
        Assert.Empty(errors);
    }

    [Fact]
    public void Every_label_of_the_play_HUD_sits_on_an_opaque_panel()
    {
        World world = Playing(out List<Exception> errors);
        var texts = new List<UiText>();
        Find(world, "PlayScreen").GetComponentsInChildren(texts);
        Find(world, "CoinBar").GetComponentsInChildren(texts);
        int checkedPanels = 0;
        foreach (UiText text in texts)
        {
            UiImage? panel = PanelUnder(text);
            // Labels with no image above them and labels not on display are left out, as there is
            // no panel to judge.
            if (panel is null || !text.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            checkedPanels++;
            Assert.True(panel.Color.A >= 0.999f, $"{panel.SceneObject.Name} under '{text.Text}' has alpha {panel.Color.A}");
        }
        // Without this minimum the test would pass if the search found no labels at all.
        Assert.True(checkedPanels >= 5, $"only {checkedPanels} labels on panels");
        Assert.Empty(errors);
    }

    [Fact]
    public void The_board_fades_while_the_digger_walks_under_it_and_comes_back_when_it_leaves()
    {
        World world = Playing(out List<Exception> errors);
        BoardFade fade = Find(world, "PlayScreen/Leaderboard").GetComponent<BoardFade>()!;
        UiImage plate = DataManager.instance.SCPlate[0].GetComponent<UiImage>()!;
        Assert.Equal(1f, fade.Alpha);
        InputAxes axes = world.Services.Require<InputAxes>();

        // Up and to the left, into the corner the board covers on screen.
        axes.SetKeys(new Vector2(-1f, 1f));
        // The keys stay down through all the steps, long enough for the digger to reach the corner
        // and the fade to finish.
        Step(world, 600);
        Assert.Equal(BoardFade.FadedAlpha, fade.Alpha, 3);
        // Plate and name are checked besides Alpha, to show that the fade reaches what is drawn.
        Assert.Equal(BoardFade.FadedAlpha, plate.Color.A, 3);
        Assert.Equal(BoardFade.FadedAlpha, DataManager.instance.Names[0].Color.A, 3);

        axes.SetKeys(new Vector2(1f, -1f));
        Step(world, 300);
        // Letting go stops the digger, and the further 30 steps give the board time to return to
        // exactly 1.
        axes.SetKeys(Vector2.Zero);
        Step(world, 30);
        Assert.Equal(1f, fade.Alpha);
        Assert.Equal(1f, plate.Color.A);
        Assert.Empty(errors);
    }

    private static UiImage? PanelUnder(UiText text)
    {
        // Starts at the parent, so an image on the label itself does not count. The nearest image
        // wins: a see-through panel fails even if an opaque one lies further up.
        for (SceneNode? n = text.Node.Parent; n is not null; n = n.Parent)
        {
            if (n.SceneObject.GetComponent<UiImage>() is { } image)
            {
                return image;
            }
        }
        return null;
    }
}
