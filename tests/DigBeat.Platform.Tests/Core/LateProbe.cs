/*
 * Probe that updates after plain ones, its order set by attribute.
 */
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tests.Core;

[UpdateOrder(10)]
public sealed class LateProbe : Probe
{
}
