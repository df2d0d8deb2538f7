namespace DigBeat.Desktop.Input;

/// <summary>What the raw listener heard of the left mouse button since the last frame.</summary>
/// <param name="Presses">Presses heard since the last frame, however quickly they were released.</param>
/// <param name="Held">Whether the button was down after the last event heard (unchanged when none came).</param>
public readonly record struct RawButtons(int Presses, bool Held);
