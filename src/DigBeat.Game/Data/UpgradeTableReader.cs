/*
 * Builds the upgrade table from JSON: Read opens the root and passes ReadRow to the list call to
 * fill the rows. Both report to the same ProblemSink and call End after their last field, while
 * UpgradeRules holds the checks for blank names and negative numbers.
 */
using System.Text.Json;

namespace DigBeat.Game.Data;

/// <summary>Turns upgrades.json into the <see cref="UpgradeParameter"/> table.</summary>
internal static class UpgradeTableReader
{
    public static UpgradeParameter? Read(JsonElement root, ProblemSink problems)
    {
        JsonObjectReader? r = JsonObjectReader.Open(root, JsonPath.Root, problems);
        if (r is null)
        {
            return null;
        }
        var table = new UpgradeParameter { AllLevelUpgradeSystem = r.List<Parameters>("allLevelUpgradeSystem", ReadRow) };
        r.End();
        return table;
    }

    /// <summary>
    /// False means the element could not be opened; row is then a new Parameters with no fields
    /// read.
    /// </summary>
    private static bool ReadRow(JsonElement e, string path, ProblemSink problems, out Parameters row)
    {
        row = new Parameters();
        JsonObjectReader? r = JsonObjectReader.Open(e, path, problems);
        if (r is null)
        {
            return false;
        }
        row.name = r.Text("name");
        row.level = r.Int("level");
        row.upgradeRequiredCoins = r.Int("upgradeRequiredCoins");
        row.perKillCoins = r.Int("perKillCoins");
        r.End();
        return true;
    }
}
