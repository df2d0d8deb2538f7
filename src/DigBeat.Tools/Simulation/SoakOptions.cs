namespace DigBeat.Tools.Simulation;

/// <summary>How a soak runs: attempts, seed, frame length and the bounds its checks hold the game to.</summary>
/// <param name="Attempts">Attempts to play; each one is one scene load.</param>
/// <param name="Seed">Seed of the world and of the random input.</param>
public sealed record SoakOptions(int Attempts, long Seed)
{
    /// <summary>Frame length; longer frames make a cheaper soak of the same game time.</summary>
    public float FrameSeconds { get; init; } = 1f / 60f;

    /// <summary>
    /// Real (unscaled) game seconds one attempt may last before it is ended by a reload: random presses
    /// may never press Play, or only after minutes in the shop and settings. Four minutes: the longest
    /// level and its countdown are under a minute and a half.
    /// </summary>
    public float AttemptCapSeconds { get; init; } = 240f;

    /// <summary>Seconds the presses get on a result screen before the attempt is ended by a reload.</summary>
    public float AfterResultSeconds { get; init; } = 15f;

    /// <summary>Attempts before managed memory is first measured: caches, pools and the JIT have settled by then.</summary>
    public int WarmUpAttempts { get; init; } = 10;

    /// <summary>Growth of managed memory from the warm-up to the end that still counts as flat.</summary>
    public long MemoryGrowthLimitBytes { get; init; } = 8L * 1024 * 1024;
}
