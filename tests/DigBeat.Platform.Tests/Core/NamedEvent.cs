using DigBeat.Platform.Events;

namespace DigBeat.Platform.Tests.Core;

/// <summary>A typed event list subclassed the way game code names its own.</summary>
public sealed class NamedEvent : EventList<string>
{
}
