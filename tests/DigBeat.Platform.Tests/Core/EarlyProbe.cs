/*
 * Probe that updates before plain ones, because lower orders run first.
 */
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tests.Core;

public sealed class EarlyProbe : Probe
{
    protected internal override int UpdateOrder => -10;
}
