using System.Globalization;
using System.Text.RegularExpressions;

namespace DigBeat.Desktop.Tests.CrashAndRace;

/// <summary>One "level 1: win, player 650 coins, best bot 210 coins" line of an --attempts run.</summary>
internal sealed partial record AttemptLine(int Level, bool Won, int PlayerCoins)
{
    public static AttemptLine Parse(string line)
    {
        Match m = Form().Match(line);
        Assert.True(m.Success, $"not an attempt line: {line}");
        return new AttemptLine(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), m.Groups[2].Value == "win",
            int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>The coins a win added to the balance (a loss adds none).</summary>
    public int Paid => Won ? PlayerCoins : 0;

    [GeneratedRegex(@"^level (-?\d+): (win|loss), player (\d+) coins, best bot \d+ coins$")]
    private static partial Regex Form();
}
