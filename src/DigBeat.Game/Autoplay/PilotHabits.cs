namespace DigBeat.Game.Autoplay;

/// <summary>
/// How a <see cref="PlayerModel"/> handles the stick: how late it notices that the beacon it follows
/// changed, how far its heading wanders, and how long it remembers a hole it looked at.
/// </summary>
/// <param name="ReactionMinSeconds">Least delay before a change of beacon (a new one, or none) is acted on.</param>
/// <param name="ReactionMaxSeconds">Greatest such delay; each change draws one in between.</param>
/// <param name="HeadingNoiseDegrees">The stick points up to this far off the way it means to go.</param>
/// <param name="HeadingHoldSeconds">How long one heading error lasts before another is drawn.</param>
/// <param name="ForgetSeconds">A hole looked at longer ago than this counts as never seen.</param>
public sealed record PilotHabits(
    float ReactionMinSeconds,
    float ReactionMaxSeconds,
    float HeadingNoiseDegrees,
    float HeadingHoldSeconds,
    double ForgetSeconds)
{
    public static readonly PilotHabits Expert = new(0f, 0f, 0f, 1f, double.PositiveInfinity);

    public static readonly PilotHabits Novice = new(0.4f, 0.8f, 50f, 0.6f, 12.0);

    public static PilotHabits For(PlayerModel model) => model switch
    {
        PlayerModel.Expert => Expert,
        PlayerModel.Novice => Novice,
        _ => throw new ArgumentOutOfRangeException(nameof(model), model, "unknown player model"),
    };

    /// <summary>True for the expert's habits: no delay, no wobble, no forgetting (and no random draws for them).</summary>
    public bool Flawless => ReactionMaxSeconds <= 0f && HeadingNoiseDegrees <= 0f && double.IsPositiveInfinity(ForgetSeconds);
}
