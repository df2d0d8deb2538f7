using System.Globalization;
using DigBeat.Game.Data;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.Game.Storage;

/// <summary>
/// Brings stored values that no play can produce (a hand-edited file, an old version's counters,
/// fewer levels or skins than before) back into range once at start-up, with one warning each,
/// so the game never shows "level -7" nor indexes past a table.
/// </summary>
public static class StoredValueRepair
{
    /// <summary>Repairs <paramref name="prefs"/> against the loaded <paramref name="data"/>; returns how many values changed.</summary>
    public static int Apply(IPreferenceStore prefs, GameData data, Log log)
    {
        int skins = data.Skins.allSkinsBoys.Count > 0 ? data.Skins.allSkinsBoys[0].allSkins.Count : 0;
        int repaired = 0;
        repaired += AtLeast(prefs, log, UiManager.CoinString, 0);
        if (prefs.GetInt("Times") != 0)
        {
            repaired += AtLeast(prefs, log, UiManager.LvlDisplay, 1);
        }
        repaired += Within(prefs, log, UiManager.LvlName, 0, data.Levels.Count - 1);
        if (skins > 0)
        {
            repaired += Within(prefs, log, SkinManager.BoySkinIndex, 0, skins - 1);
        }
        repaired += AtLeast(prefs, log, SkinManager.GirlSkinIndex, 0);
        repaired += AtLeast(prefs, log, UpgradeManager.ArrowLvl, 0);
        repaired += AtLeast(prefs, log, UpgradeManager.IncomeLvl, 0);
        if (prefs.HasKey(UpgradeManager.ArrowCount))
        {
            repaired += AtLeast(prefs, log, UpgradeManager.ArrowCount, 1);
        }
        if (prefs.HasKey(UpgradeManager.KillCoin))
        {
            repaired += AtLeast(prefs, log, UpgradeManager.KillCoin, 1);
        }
        repaired += AtLeast(prefs, log, "Tries", 0);
        repaired += CutName(prefs, log);
        return repaired;
    }

    private static int AtLeast(IPreferenceStore prefs, Log log, string key, int min) => Within(prefs, log, key, min, int.MaxValue);

    private static int Within(IPreferenceStore prefs, Log log, string key, int min, int max)
    {
        if (!prefs.HasKey(key))
        {
            return 0;
        }
        int value = prefs.GetInt(key);
        int kept = Math.Clamp(value, min, Math.Max(min, max));
        if (kept == value)
        {
            return 0;
        }
        prefs.SetInt(key, kept);
        log.Warning(string.Create(CultureInfo.InvariantCulture, $"stored \"{key}\" was {value}, outside {Range(min, max)}; using {kept}"));
        return 1;
    }

    /// <summary>The name field takes 16 characters; a longer stored name (a hand edit) is cut the same way.</summary>
    private static int CutName(IPreferenceStore prefs, Log log)
    {
        string name = prefs.GetString(GameManager.PlayerNameKey);
        int max = NamePopupAuthoring.MaxNameLength;
        if (name.Length <= max)
        {
            return 0;
        }
        // Never split a surrogate pair: a half emoji is not a character.
        int cut = char.IsHighSurrogate(name[max - 1]) ? max - 1 : max;
        prefs.SetString(GameManager.PlayerNameKey, name[..cut]);
        log.Warning(string.Create(CultureInfo.InvariantCulture, $"stored \"{GameManager.PlayerNameKey}\" had {name.Length} characters; cut to the first {cut}"));
        return 1;
    }

    private static string Range(int min, int max) => max == int.MaxValue
        ? string.Create(CultureInfo.InvariantCulture, $"{min} or more")
        : string.Create(CultureInfo.InvariantCulture, $"{min} … {max}");
}
