using DigBeat.Platform.Events;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tests.Core;

/// <summary>A template component holding every kind of reference a copy must remap or keep.</summary>
public sealed class Linker : Component
{
    public SceneObject? Child;
    public SceneNode? ChildNode;
    public Marker? Peer;
    public SceneObject? Outside;
    public Marker? OutsidePeer;
    public List<SceneObject> Items = new();
    public Marker[] Peers = Array.Empty<Marker>();
    public EventList Fired = new();
    public EventList<int> FiredWith = new();
    public NamedEvent Named = new();

    /// <summary>Wired to something outside the template: the copy keeps the callbacks.</summary>
    public EventList Heard = new();
    public string LastName = "";
    public int Pings;
    public int LastArgument;

    /// <summary>Its hand-written copier: references into the template go to the copy, lists are its own, and its own methods are wired afresh.</summary>
    protected internal override void OnCopied(TemplateMap map)
    {
        base.OnCopied(map);
        Child = map.Of(Child);
        ChildNode = map.Of(ChildNode);
        Peer = map.Of(Peer);
        Outside = map.Of(Outside);
        OutsidePeer = map.Of(OutsidePeer);
        Items = map.CopyOf(Items);
        Peers = map.CopyOf(Peers);
        Fired = new EventList();
        Fired.Add(Ping);
        FiredWith = new EventList<int>();
        FiredWith.Add(PingWith);
        Named = new NamedEvent();
        Named.Add(Rename);
        Heard = map.CopyOf(Heard);
    }

    public void Ping() => Pings++;

    public void PingWith(int value) => LastArgument = value;

    public void Rename(string name) => LastName = name;
}
