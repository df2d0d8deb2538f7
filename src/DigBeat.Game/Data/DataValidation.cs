using System.Globalization;

namespace DigBeat.Game.Data;

/// <summary>
/// The data check behind the command line's <c>validate</c>: every problem of a data folder, one
/// <c>file: field: problem</c> line each (nothing else, so scripts can read them), or one summary line
/// when the folder is clean.
/// </summary>
public static class DataValidation
{
    public const int Clean = 0;

    public const int HasProblems = 1;

    /// <summary>Checks <paramref name="directory"/> (the shipped data folder when null) and writes the result.</summary>
    /// <returns><see cref="Clean"/> or <see cref="HasProblems"/>, meant as the exit code.</returns>
    public static int Run(string? directory, TextWriter output)
    {
        string folder = directory ?? GameDataLoader.DefaultDirectory;
        IReadOnlyList<DataProblem> problems = GameDataLoader.Validate(folder);
        if (problems.Count > 0)
        {
            foreach (DataProblem problem in problems)
            {
                output.WriteLine(problem.ToString());
            }
            return HasProblems;
        }
        output.WriteLine(Summary(GameDataLoader.Load(folder)));
        return Clean;
    }

    /// <summary>"data ok: 6 levels, 10 skins, 12 upgrade rows".</summary>
    public static string Summary(GameData data)
    {
        int skins = 0;
        foreach (SkinList list in data.Skins.allSkinsBoys)
        {
            skins += list.allSkins.Count;
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"data ok: {data.Levels.Count} levels, {skins} skins, {data.Upgrades.AllLevelUpgradeSystem.Count} upgrade rows");
    }
}
