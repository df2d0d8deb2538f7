namespace DigBeat.Game.Autoplay;

/// <summary>
/// How a <see cref="PlayerModel"/> handles the stick and listens: how late it looks again, how far its
/// heading wanders, how long it remembers a mound found empty, how well it judges where a beep comes
/// from, how many beats it keeps in mind, how long it waits on a mound for the dig before calling it empty,
/// whether it walks to the nearest untried mound or any, and whether it learns how far each beat step reaches.
/// </summary>
/// <param name="ReactionMinSeconds">Least delay before the player looks again and steers anew.</param>
/// <param name="ReactionMaxSeconds">Greatest such delay; each look draws one in between.</param>
/// <param name="HeadingNoiseDegrees">The stick points up to this far off the way it means to go.</param>
/// <param name="HeadingHoldSeconds">How long one heading error lasts before another is drawn.</param>
/// <param name="ForgetSeconds">A mound found empty longer ago than this counts as never tried.</param>
/// <param name="PanNoise">A beep's pan is judged up to this far off (on the -1 … 1 scale).</param>
/// <param name="BeatMemory">Beats of the sounding beacon kept in mind to judge where it is.</param>
/// <param name="WaitOnMoundSeconds">Standing on a mound this long without a dig starting means it is empty.</param>
/// <param name="NearestFirst">While nothing sounds: true tries the nearest untried mound, false any at random.</param>
/// <param name="LearnsReach">True: notes how far from a dug treasure each beat step was heard, and judges distance by it after.</param>
public sealed record PilotHabits(
    float ReactionMinSeconds,
    float ReactionMaxSeconds,
    float HeadingNoiseDegrees,
    float HeadingHoldSeconds,
    double ForgetSeconds,
    float PanNoise,
    int BeatMemory,
    float WaitOnMoundSeconds,
    bool NearestFirst,
    bool LearnsReach)
{
    public static readonly PilotHabits Expert = new(0f, 0f, 0f, 1f, 40.0, 0f, 10, 0.3f, true, true);

    public static readonly PilotHabits Novice = new(0.4f, 0.8f, 50f, 0.6f, 12.0, 0.3f, 3, 0.8f, false, false);

    public static PilotHabits For(PlayerModel model) => model switch
    {
        PlayerModel.Expert => Expert,
        PlayerModel.Novice => Novice,
        _ => throw new ArgumentOutOfRangeException(nameof(model), model, "unknown player model"),
    };

    /// <summary>How wide a miss of the pan the player allows when judging a mound (standard deviation).</summary>
    public float PanSpread => 0.2f + PanNoise;
}
