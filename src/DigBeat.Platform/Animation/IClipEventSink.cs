namespace DigBeat.Platform.Animation;

/// <summary>Receives the event marks a <see cref="ClipCursor"/> crosses.</summary>
internal interface IClipEventSink
{
    /// <summary>Handles one mark; false stops the walk (the player changed state or went away).</summary>
    bool Fire(AnimationEventMark mark);
}
