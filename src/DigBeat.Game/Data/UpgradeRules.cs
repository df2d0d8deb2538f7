/*
 * Goes through the upgrade rows and adds a problem, with the row's path, for each blank name or
 * negative number. The tests are independent, so one row can give up to four problems. Order or
 * repeats between rows are not checked.
 */
namespace DigBeat.Game.Data;

/// <summary>The upgrade prices come from this table with no check, so it must have a row and sane numbers.</summary>
internal static class UpgradeRules
{
    private const string Rows = "allLevelUpgradeSystem";

    public static void Check(UpgradeParameter table, ProblemSink problems)
    {
        if (table.AllLevelUpgradeSystem.Count == 0)
        {
            // No return is needed, as the loop below does nothing on an empty table.
            problems.Add(Rows, "must hold at least one row");
        }
        for (int i = 0; i < table.AllLevelUpgradeSystem.Count; i++)
        {
            Parameters row = table.AllLevelUpgradeSystem[i];
            string path = JsonPath.Item(Rows, i);
            if (string.IsNullOrWhiteSpace(row.name))
            {
                problems.Add(path + ".name", "must not be empty");
            }
            // Zero passes here and in the two coin checks.
            if (row.level < 0)
            {
                problems.Add(path + ".level", "must not be negative");
            }
            if (row.upgradeRequiredCoins < 0)
            {
                problems.Add(path + ".upgradeRequiredCoins", "must not be negative");
            }
            if (row.perKillCoins < 0)
            {
                problems.Add(path + ".perKillCoins", "must not be negative");
            }
        }
    }
}
