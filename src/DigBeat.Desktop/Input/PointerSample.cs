using System.Numerics;

namespace DigBeat.Desktop.Input;

/// <summary>One frame of the pointer: Raylib's button state and position, and what the raw listener heard.</summary>
/// <param name="Down">The left button (or a touch) is down now, as Raylib reports it.</param>
/// <param name="Position">The pointer in window pixels.</param>
/// <param name="OverWindow">The pointer is over the game's window (a raw press elsewhere is not ours).</param>
/// <param name="Raw">The raw listener's report; default where there is none.</param>
public readonly record struct PointerSample(bool Down, Vector2 Position, bool OverWindow, RawButtons Raw = default);
