/// <summary>Per-level tuning asset; it carries nothing yet.</summary>
public sealed class LevelParameters
{
}
