using System.Numerics;

namespace DigBeat.Desktop.Input;

/// <summary>A radial dead zone: small stick offsets (worn or drifting sticks) read as zero, the rest is rescaled to start from zero.</summary>
public static class StickDeadZone
{
    public const float Default = 0.15f;

    public static Vector2 Apply(Vector2 raw, float deadZone = Default)
    {
        float length = raw.Length();
        if (length <= deadZone || length <= 0f)
        {
            return Vector2.Zero;
        }
        float scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw / length * scaled;
    }
}
