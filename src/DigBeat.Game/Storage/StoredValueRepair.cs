using System.Globalization;
using DigBeat.Game.Data;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.Game.Storage;

/// <summary>
/// Brings stored values that no play can produce (a hand-edited file, an old version's counters,
/// fewer levels or skins than before, a number past 32 bits or no number at all) back into range
/// once at start-up, with one warning each, so the game never shows "level -7" nor indexes past
/// a table, and one bad value never costs the rest. This is where the bounds of stored values live.
/// </summary>
public static class StoredValueRepair
{
    /// <summary>Repairs <paramref name="prefs"/> against the loaded <paramref name="data"/>; returns how many values changed.</summary>
    public static int Apply(IPreferenceStore prefs, GameData data, Log log)
    {
        int skins = data.Skins.allSkinsBoys.Count > 0 ? data.Skins.allSkinsBoys[0].allSkins.Count : 0;
        var issues = new LoadIssues(prefs);
        int repaired = 0;
        repaired += FirstRunMark(prefs, log, issues);
        repaired += AtLeast(prefs, log, issues, UiManager.CoinString, 0);
        if (prefs.GetInt(UiManager.TimesKey) != 0)
        {
            repaired += AtLeast(prefs, log, issues, UiManager.LvlDisplay, 1);
        }
        repaired += Within(prefs, log, issues, UiManager.LvlName, 0, data.Levels.Count - 1);
        if (skins > 0)
        {
            repaired += Within(prefs, log, issues, SkinManager.BoySkinIndex, 0, skins - 1);
            repaired += Within(prefs, log, issues, SkinManager.SkinTargetKey, 0, skins - 1);
            repaired += OwnedSkins(prefs, log, skins);
        }
        repaired += Within(prefs, log, issues, SkinManager.SkinFillKey, 0, SkinManager.FullFill);
        repaired += AtLeast(prefs, log, issues, SkinManager.GirlSkinIndex, 0);
        repaired += AtLeast(prefs, log, issues, UpgradeManager.ArrowLvl, 0);
        repaired += AtLeast(prefs, log, issues, UpgradeManager.IncomeLvl, 0);
        // Absent until the first run writes them; a present one is a count of at least one.
        repaired += AtLeast(prefs, log, issues, UpgradeManager.ArrowCount, 1);
        repaired += AtLeast(prefs, log, issues, UpgradeManager.KillCoin, 1);
        repaired += AtLeast(prefs, log, issues, UiManager.TriesKey, 0);
        repaired += Within(prefs, log, issues, GraphicsSetting.Key, GraphicsSetting.Auto, GraphicsSetting.Quality);
        repaired += NameText(prefs, log, issues);
        repaired += CutName(prefs, log);
        repaired += issues.ReportTheRest(prefs, log);
        return repaired;
    }

    /// <summary>
    /// "Times" is 0 until the first run has stored its defaults, then 1. Any other number has
    /// always counted as a first run done, so it becomes 1: 0 would reset the coins and the level.
    /// </summary>
    private static int FirstRunMark(IPreferenceStore prefs, Log log, LoadIssues issues)
    {
        if (issues.Take(UiManager.TimesKey, isText: false) is StoredValueIssue issue)
        {
            // A mark that did not load as a number still says a first run was done.
            prefs.SetInt(UiManager.TimesKey, 1);
            log.Warning($"stored \"{UiManager.TimesKey}\" was {issue.Written}, outside 0 … 1; using 1");
            return 1;
        }
        int value = prefs.GetInt(UiManager.TimesKey);
        if (!prefs.HasKey(UiManager.TimesKey) || value is 0 or 1)
        {
            return 0;
        }
        prefs.SetInt(UiManager.TimesKey, 1);
        log.Warning(string.Create(CultureInfo.InvariantCulture, $"stored \"{UiManager.TimesKey}\" was {value}, outside 0 … 1; using 1"));
        return 1;
    }

    /// <summary>Entries that name no skin (a hand edit, or a catalogue that lost skins) are dropped; the rest are kept.</summary>
    private static int OwnedSkins(IPreferenceStore prefs, Log log, int skins)
    {
        if (!prefs.HasKey(SkinManager.OwnedSkinsKey))
        {
            return 0;
        }
        string stored = prefs.GetString(SkinManager.OwnedSkinsKey);
        int number = prefs.GetInt(SkinManager.OwnedSkinsKey);
        if (stored.Length == 0 && number != 0)
        {
            // A number among the ints (a hand edit) names no list of skins; what is authored as owned stays owned.
            prefs.SetString(SkinManager.OwnedSkinsKey, "");
            log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"stored \"{SkinManager.OwnedSkinsKey}\" was the number {number}, not a text of skin positions; using \"\""));
            return 1;
        }
        List<int> owned = OwnedSkinList.Read(stored, skins, out int dropped);
        if (dropped == 0)
        {
            return 0;
        }
        string kept = OwnedSkinList.Write(owned);
        prefs.SetString(SkinManager.OwnedSkinsKey, kept);
        log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"stored \"{SkinManager.OwnedSkinsKey}\" was \"{Shown(stored)}\": {dropped} of its entries name no skin 0 … {skins - 1} (or repeat one); using \"{kept}\""));
        return 1;
    }

    /// <summary>A hand-edited text may be long: the warning shows its start.</summary>
    private static string Shown(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static int AtLeast(IPreferenceStore prefs, Log log, LoadIssues issues, string key, int min) =>
        Within(prefs, log, issues, key, min, int.MaxValue);

    /// <param name="fallback">What a value that is no whole number becomes; the lowest allowed when null.</param>
    private static int Within(IPreferenceStore prefs, Log log, LoadIssues issues, string key, int min, int max, int? fallback = null)
    {
        int top = Math.Max(min, max);
        if (issues.Take(key, isText: false) is StoredValueIssue issue)
        {
            // Past 32 bits the store kept the nearest end of that range; no number at all takes the key's default.
            int used = issue.IsWholeNumber ? Math.Clamp(prefs.GetInt(key), min, top) : fallback ?? min;
            prefs.SetInt(key, used);
            string what = issue.IsWholeNumber ? $"outside {Range(min, max)}" : "not a whole number";
            log.Warning(string.Create(CultureInfo.InvariantCulture, $"stored \"{key}\" was {issue.Written}, {what}; using {used}"));
            return 1;
        }
        if (!prefs.HasKey(key))
        {
            return 0;
        }
        int value = prefs.GetInt(key);
        int kept = Math.Clamp(value, min, top);
        if (kept == value)
        {
            return 0;
        }
        prefs.SetInt(key, kept);
        log.Warning(string.Create(CultureInfo.InvariantCulture, $"stored \"{key}\" was {value}, outside {Range(min, max)}; using {kept}"));
        return 1;
    }

    /// <summary>A name that is no text (a hand edit) becomes the default name rather than an empty one.</summary>
    private static int NameText(IPreferenceStore prefs, Log log, LoadIssues issues)
    {
        if (issues.Take(GameManager.PlayerNameKey, isText: true) is not StoredValueIssue issue)
        {
            return 0;
        }
        prefs.SetString(GameManager.PlayerNameKey, GameManager.DefaultPlayerName);
        log.Warning($"stored \"{GameManager.PlayerNameKey}\" was {issue.Written}, not a text; using \"{GameManager.DefaultPlayerName}\"");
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
