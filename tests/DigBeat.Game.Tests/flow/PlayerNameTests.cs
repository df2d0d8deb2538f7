/*
 * Checks how the player's name travels between the preferences, the name popup, the player's
 * identity and the score board, and that bot names come from the name tables. The name tests load
 * a FlowTestScene, step it, call a method of the game and then read both the stored and the shown
 * state. Two of them also reload the scene to see what the preferences alone bring back.
 * BotTableNames is filled once and shared by the tests that draw random names.
 */
using DigBeat.Platform.Randomness;

namespace DigBeat.Game.Tests.Flow;

public sealed class PlayerNameTests
{
    private static readonly HashSet<string> BotTableNames = AllBotNames();

    [Fact]
    public void A_new_installation_stores_the_default_name_and_asks_for_one()
    {
        FlowTestScene s = FlowTestScene.Load();
        s.Step();

        Assert.Equal("Player", s.World.Prefs.GetString("PlayerName"));
        // SetDef at 1 records that the default was written, while NameSet stays 0 because the
        // player has not confirmed a name yet.
        Assert.Equal(1, s.World.Prefs.GetInt("SetDef"));
        Assert.Equal("Player", s.Game.m_PlaceHolder.Text);
        Assert.True(s.Game.m_PopUp.ActiveSelf);
        Assert.Equal(0, s.World.Prefs.GetInt("NameSet"));
    }

    [Theory]
    [InlineData("", "Player")]
    [InlineData("Ann", "Ann")]
    [InlineData("   ", "   ")] // blanks are a name
    public void Confirming_stores_the_shown_name_closes_the_popup_for_good_and_updates_the_board(string typed, string stored)
    {
        FlowTestScene s = FlowTestScene.Load();
        s.Step();
        s.Rows(playerMoney: 0, botMoney: 0);
        s.NameField.Text = typed;

        s.Game.SetSpecificName(s.NameField);

        Assert.Equal(stored, s.World.Prefs.GetString("PlayerName"));
        Assert.Equal(1, s.World.Prefs.GetInt("NameSet"));
        Assert.False(s.Game.m_PopUp.ActiveSelf);
        Assert.Equal(stored, s.Player.m_MyIdentity.m_Name);
        // The row is looked up by ID 0, the player's own, because its place on the board depends
        // on the scores.
        Assert.Equal(stored, s.Board.Details.Find(d => d.ID == 0)!.Name);

        // Reloading drops the scene but keeps the preferences, so the closed popup and the name
        // must now come from NameSet and PlayerName.
        s.Reload();
        s.Step();
        Assert.False(s.Game.m_PopUp.ActiveSelf);
        Assert.Equal(stored, s.Player.m_MyIdentity.m_Name);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void A_random_name_is_stored_and_shown_but_the_popup_stays_and_returns()
    {
        FlowTestScene s = FlowTestScene.Load(seed: 11);
        s.Step();

        s.Game.SetRandomName(s.NameField);

        string name = s.World.Prefs.GetString("PlayerName");
        Assert.Contains(name, BotTableNames);
        Assert.Equal(name, s.NameField.Text);
        Assert.True(s.Game.m_PopUp.ActiveSelf);
        // A random name does not count as confirmed: NameSet stays 0, which is why the popup is
        // open again after the reload.
        Assert.Equal(0, s.World.Prefs.GetInt("NameSet"));

        s.Reload();
        s.Step();
        Assert.True(s.Game.m_PopUp.ActiveSelf);
        Assert.Equal(name, s.Game.m_PlaceHolder.Text);
    }

    [Fact]
    public void SetNameStatus_applies_the_stored_name_to_the_player_and_the_board()
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup
        {
            Prefs = p =>
            {
                p.SetInt("SetDef", 1);
                p.SetString("PlayerName", "Zed");
            },
        });
        s.Step();
        s.Rows(playerMoney: 0, botMoney: 0);

        s.Game.SetNameStatus();

        Assert.Equal("Zed", s.Player.m_MyIdentity.m_Name);
        Assert.Equal("Zed", s.Board.Details.Find(d => d.ID == 0)!.Name);
    }

    [Fact]
    public void Bots_get_names_from_the_tables()
    {
        FlowTestScene s = FlowTestScene.Load(seed: 5);

        for (int i = 0; i < 50; i++)
        {
            Assert.Contains(s.Game.GetBotName(), BotTableNames);
        }
    }

    private static HashSet<string> AllBotNames()
    {
        // The names are read straight from the three tables rather than drawn, so the set holds
        // every possible result whatever the seed.
        var tables = new BotNames(new SeededRandom(1));
        var all = new HashSet<string>(tables.Cat1);
        all.UnionWith(tables.Cat2);
        all.UnionWith(tables.Cat3);
        return all;
    }
}
