using System.Numerics;
using DigBeat.Platform.Services;
using DigBeat.Platform.UI;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// The desktop's stand-in for the phone's motor: a small phone in the bottom-right corner that
/// shakes while a haptic or vibration cue is active, harder for stronger cues.
/// </summary>
internal static class FeedbackCueIcon
{
    private static readonly Color Body = new(34, 40, 64, 235);
    private static readonly Color Glass = new(110, 190, 255, 255);
    private static readonly Color Wave = new(255, 255, 255, 220);

    public static void Draw(IDrawDevice device, FeedbackCues cues, ScreenInfo screen, float seconds)
    {
        FeedbackCue cue = cues.Vibration.IsActive ? cues.Vibration : cues.Haptic;
        if (!cue.IsActive)
        {
            return;
        }
        float k = MathF.Max(0.5f, screen.Scale);
        float w = 26f * k;
        float h = 44f * k;
        float margin = 18f * k;
        float strength = Math.Clamp(cue.Strength, 0.2f, 1f);
        float shake = MathF.Sin(seconds * 95f) * 3.5f * k * strength;
        float tilt = MathF.Sin(seconds * 71f) * 7f * strength;
        var centre = new Vector2(screen.Width - margin - w * 0.5f - 10f * k + shake, screen.Height - margin - h * 0.5f);

        device.TurnedRect(new Rectangle(centre.X, centre.Y, w, h), new Vector2(w * 0.5f, h * 0.5f), tilt, Body);
        device.TurnedRect(new Rectangle(centre.X, centre.Y - 2f * k, w * 0.72f, h * 0.7f),
            new Vector2(w * 0.36f, h * 0.35f), tilt, Glass);
        // Two pairs of arcs either side, like motion lines.
        float r = w * 0.75f;
        for (int i = 0; i < 2; i++)
        {
            float rr = r + i * 6f * k;
            device.Ring(centre, rr, rr + 2f * k, -30f, 30f, 8, Wave);
            device.Ring(centre, rr, rr + 2f * k, 150f, 210f, 8, Wave);
        }
    }
}
