/// <summary>
/// How a level attempt ended, fixed when time ran out: what the result screens and the analytics
/// report, whatever the stored counters have moved on to since.
/// </summary>
/// <param name="Level">The level number the player saw while playing ("LvlDisplay" before the advance).</param>
/// <param name="Won">True when the player's row was first.</param>
public sealed record LevelResult(int Level, bool Won);
