using System.Numerics;

namespace DigBeat.Game.Autoplay;

/// <summary>One beat of the beacon as the player took it in: where the digger stood, which way the view's right was, and what was heard.</summary>
/// <param name="Time">Game seconds of the beat.</param>
/// <param name="At">The digger's place on the ground.</param>
/// <param name="Right">The view's right on the ground, unit length.</param>
/// <param name="Heard">False when only the disc blinked (no sound): pan and loudness then say nothing.</param>
/// <param name="Pan">-1 (all left) to 1 (all right), as judged by ear.</param>
/// <param name="Volume">How loud, 0 to 1.</param>
/// <param name="Step">The beat's speed step, 1 (slowest, farthest) to 4; 0 while not yet known (the first beat).</param>
internal readonly record struct BeatClue(double Time, Vector2 At, Vector2 Right, bool Heard, float Pan, float Volume, int Step);
