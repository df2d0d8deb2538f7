/*
 * Selects the callback World.Dispatch invokes and the name it reports.
 */
namespace DigBeat.Platform.Scene;

internal enum UpdateKind
{
    Frame = 0,
    Late = 1,
    Physics = 2,
}
