using System.Globalization;
using DigBeat.Game.Data;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.Game.Storage;

/// <summary>
/// A player stored past the six levels the game once had was given a random one of those six, with
/// the level number still counting up. Now that the levels go on, such a player continues at the
/// level the number shows, when there is one; beyond the last level the random rule stands as it was.
/// </summary>
public static class StoredLevelContinuation
{
    /// <summary>The first level number a game of six levels played at random.</summary>
    public const int FirstLevelPastTheSix = 7;

    /// <summary>Points "Level" at the stored "LvlDisplay" when that is a level the game now has; true when it moved.</summary>
    public static bool Apply(IPreferenceStore prefs, GameData data, Log log)
    {
        int shown = prefs.GetInt(UiManager.LvlDisplay);
        int index = prefs.GetInt(UiManager.LvlName);
        if (shown < FirstLevelPastTheSix || shown > data.Levels.Count || index == shown - 1)
        {
            return false;
        }
        prefs.SetInt(UiManager.LvlName, shown - 1);
        log.Info(string.Create(CultureInfo.InvariantCulture, $"stored level {shown} continues in order (\"Level\" {index} → {shown - 1})"));
        return true;
    }
}
