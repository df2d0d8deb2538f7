using DigBeat.Game.Autoplay;
using DigBeat.Tools.Simulation;

namespace DigBeat.Tools.Tests.Simulation;

/// <summary>
/// The novice earns what it earns from what it hears and sees: with the beacon's beeps and the disc
/// switched off it digs no more than a walker with its habits that pays the beacon no heed and steps
/// onto the visible mounds in random order, on the same seeds; hearing the beacon, it digs clearly more.
/// </summary>
public sealed class SilencedBeaconTests
{
    private const int Level = 2;
    private const int AttemptsPerSeed = 100;
    private static readonly long[] Seeds = [1, 2, 3];

    [Fact]
    public void With_the_beacon_silenced_the_novice_digs_no_more_than_a_walker_trying_mounds_at_random()
    {
        double[] silenced = Coins(BeaconMode.Silenced);
        double[] walker = Coins(BeaconMode.Ignored);
        double[] heard = Coins(BeaconMode.Heard);

        (double silencedMean, double silencedError) = MeanAndError(silenced);
        (double walkerMean, double walkerError) = MeanAndError(walker);
        double twoErrors = 2 * Math.Sqrt(silencedError * silencedError + walkerError * walkerError);
        Assert.True(silencedMean <= walkerMean + twoErrors,
            $"silenced novice {silencedMean:0.0} coins, walker {walkerMean:0.0} ± {twoErrors:0.0} (two standard errors)");
        // The same novice hearing the beacon digs clearly more: what it goes by is the beacon.
        (double heardMean, double heardError) = MeanAndError(heard);
        double heardTwoErrors = 2 * Math.Sqrt(heardError * heardError + walkerError * walkerError);
        Assert.True(heardMean > walkerMean + heardTwoErrors,
            $"hearing novice {heardMean:0.0} coins, walker {walkerMean:0.0} ± {heardTwoErrors:0.0}");
    }

    // The player's coins of every attempt, 100 on each seed, shared among worker processes.
    private static double[] Coins(BeaconMode beacon)
    {
        var coins = new List<double>();
        foreach (long seed in Seeds)
        {
            var error = new StringWriter();
            var options = new SimulationOptions(AttemptsPerSeed, seed, Level, PlayerModel.Novice, Jobs: 6, Beacon: beacon);
            SimulationReport report = new ShardedSimulation().Run(options, error);
            Assert.True(report.Complete, error.ToString());
            coins.AddRange(report.Attempts.Select(a => (double)a.Result.PlayerCoins));
        }
        return coins.ToArray();
    }

    private static (double Mean, double Error) MeanAndError(double[] values)
    {
        double mean = values.Average();
        double variance = values.Sum(v => (v - mean) * (v - mean)) / (values.Length - 1);
        return (mean, Math.Sqrt(variance / values.Length));
    }
}
