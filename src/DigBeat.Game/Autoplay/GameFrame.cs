using DigBeat.Platform.Scene;
using DigBeat.Platform.Services;

namespace DigBeat.Game.Autoplay;

/// <summary>One game frame as every host steps it: the session's look before, the world step, the haptics cues, the session's look after.</summary>
public static class GameFrame
{
    /// <param name="session">Null when nobody runs autoplay or counts attempts.</param>
    public static void Step(World world, AutoplaySession? session, float seconds)
    {
        session?.BeforeStep();
        world.Step(seconds);
        // Cues run on real time; a stepped frame is that much of it.
        world.Services.Get<FeedbackCues>()?.Advance(seconds);
        session?.AfterStep();
    }
}
