using DigBeat.Platform.Persistence;

/// <summary>
/// What the bought upgrades do in play, read from the stored levels: each arrow level makes the
/// player walk a little faster, each income level makes the treasures the player digs worth a
/// little more. Small capped steps keep the game fair against the bots.
/// </summary>
public static class UpgradeEffects
{
    public const float SpeedStep = 0.04f;

    public const int SpeedMaxLevels = 10;

    public const float IncomeStep = 0.1f;

    public const int IncomeMaxLevels = 10;

    /// <summary>1 with no arrow upgrade, +4% per "ArrowLevel", at most 1.4.</summary>
    public static float SpeedMultiplier(IPreferenceStore prefs) =>
        1f + SpeedStep * Capped(prefs.GetInt(UpgradeManager.ArrowLvl), SpeedMaxLevels);

    /// <summary>1 with no income upgrade, +10% per "IncomeLevel", at most 2.</summary>
    public static float IncomeMultiplier(IPreferenceStore prefs) =>
        1f + IncomeStep * Capped(prefs.GetInt(UpgradeManager.IncomeLvl), IncomeMaxLevels);

    /// <summary>A treasure's value as credited to the player: rounded, never below the base value.</summary>
    public static int PlayerTreasureValue(IPreferenceStore prefs, int baseValue)
    {
        int boosted = (int)MathF.Round(baseValue * IncomeMultiplier(prefs), MidpointRounding.AwayFromZero);
        return Math.Max(baseValue, boosted);
    }

    private static int Capped(int level, int max) => level < 0 ? 0 : level > max ? max : level;
}
