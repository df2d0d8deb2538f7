using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tests.Core;

/// <summary>A component with no behaviour, found by lookups.</summary>
public sealed class Marker : Component
{
}
