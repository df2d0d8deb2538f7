using DigBeat.Platform.Events;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tests.Core;

/// <summary>Copies a callback list that calls its own method, which would keep calling the template.</summary>
public sealed class CarelessCopy : Component
{
    public EventList Fired = new();

    public void Ping()
    {
    }

    protected internal override void OnCopied(TemplateMap map)
    {
        base.OnCopied(map);
        Fired = map.CopyOf(Fired);
    }
}
