namespace DigBeat.Platform.Timing;

/// <summary>
/// The world's clock. Times are seconds; "scaled" times follow <see cref="TimeScale"/>,
/// unscaled ones do not. Only the host advances it, by the frame length it chooses.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, before scaling.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world was made.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world was made.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds between physics steps.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the loop accepts, so a stall does not burst into many physics steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Global scale of game time; 0 holds scaled waits, tweens and physics.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Frame rate the game asks the host for (0 = host default).</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>Number of frames begun so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Number of physics steps run so far.</summary>
    public long PhysicsStepCount { get; private set; }

    /// <summary>True while the physics step and its reports run.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal double PhysicsAccumulator;

    internal void BeginFrame(float unscaledSeconds)
    {
        if (unscaledSeconds < 0 || float.IsNaN(unscaledSeconds))
        {
            unscaledSeconds = 0;
        }
        if (unscaledSeconds > MaximumDeltaTime)
        {
            unscaledSeconds = MaximumDeltaTime;
        }
        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * _timeScale;
        UnscaledTime += unscaledSeconds;
        Time += DeltaTime;
        PhysicsAccumulator += DeltaTime;
    }

    internal void CountPhysicsStep() => PhysicsStepCount++;
}
