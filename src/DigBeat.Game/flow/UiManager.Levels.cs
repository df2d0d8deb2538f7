using System.Globalization;
using DigBeat.Game.Storage;
using DigBeat.Platform.UI;

/// <summary>Level counters, first-run defaults and the tries counter of the flow controller.</summary>
public partial class UiManager
{
    /// <summary>Stored key: 0 until the first run has stored its defaults, then 1.</summary>
    public const string TimesKey = "Times";

    /// <summary>Stored key: attempts at the current level, back to 0 whenever the level changes.</summary>
    public const string TriesKey = "Tries";

    public static int TotalLevels => LevelManager.instance.allLevels.Length;

    private void SetFirstGame()
    {
        if (World.Prefs.GetInt(TimesKey) == 0)
        {
            World.Prefs.SetInt(LvlDisplay, 1);
            World.Prefs.SetInt(CoinString, 0);
            World.Prefs.SetInt(TimesKey, 1);
        }
        allCanvas.persistent.coinTxt.Text = World.Prefs.GetInt(CoinString).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Everything a win keeps, stored in the frame it is decided (the coins were paid just before):
    /// the level advance, the tries and the win picture's quarter. The frame's one save then holds
    /// the whole win, so a run ended at any later frame can neither replay the level nor pay it twice.
    /// </summary>
    private LevelResult KeepWin()
    {
        // One attempt wins once: a second write of the state shows the screen again but keeps nothing more.
        if (decidedResult is { Won: true } kept)
        {
            return kept;
        }
        var result = new LevelResult(World.Prefs.GetInt(LvlDisplay), Won: true);
        decidedResult = result;
        IncrementLevel(result.Level);
        SkinManager.In(World)?.StoreWinStep();
        return result;
    }

    /// <summary>Advances the stored counters after display level <paramref name="d"/> was won.</summary>
    public void IncrementLevel(int d)
    {
        int n = TotalLevels;
        // A single level has nowhere else to go; only the tries are reset.
        if (n >= 2)
        {
            if (d < 0 || d > n - 1)
            {
                World.Prefs.SetInt(LvlDisplay, SaturatingMath.Add(d, 1));
                World.Prefs.SetInt(LvlName, Extensions.RandomNum(World.Prefs, World.Random, 0, n));
            }
            else
            {
                World.Prefs.SetInt(LvlDisplay, d + 1);
                World.Prefs.SetInt(LvlName, World.Prefs.GetInt(LvlDisplay) - 1);
            }
        }
        World.Prefs.SetInt(TriesKey, 0);
    }

    /// <summary>Jumps to the level number typed in <paramref name="txtLvl"/> and reloads.</summary>
    public void SetLevel(UiText txtLvl)
    {
        if (!int.TryParse(txtLvl.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int a))
        {
            World.Log.Warning($"SetLevel: \"{txtLvl.Text}\" is not a level number");
            return;
        }
        int n = TotalLevels;
        if (a >= 1 && a <= n)
        {
            World.Prefs.SetInt(LvlName, a - 1);
            World.Prefs.SetInt(LvlDisplay, a);
        }
        else
        {
            World.Prefs.SetInt(LvlDisplay, a);
            // With one level there is no other index to pick: play the only one.
            World.Prefs.SetInt(LvlName, n == 1 ? 0 : Extensions.RandomNum(World.Prefs, World.Random, 0, n));
        }
        World.Prefs.SetInt(TriesKey, 0);
        RestartGame();
    }

    public void SetTries() => World.Prefs.SetInt(TriesKey, SaturatingMath.Add(World.Prefs.GetInt(TriesKey), 1));

    public void ResetTries() => World.Prefs.SetInt(TriesKey, 0);

    /// <summary>After at least one try, presses the coin bar's button once and resets the tries.</summary>
    public void CheckRetries()
    {
        if (World.Prefs.GetInt(TriesKey) >= 1)
        {
            allCanvas.persistent.btn.OnClick.Invoke();
            ResetTries();
        }
    }
}
