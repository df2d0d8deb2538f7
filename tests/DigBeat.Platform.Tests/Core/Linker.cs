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
    public string LastName = "";
    public int Pings;
    public int LastArgument;

    public void Ping() => Pings++;

    public void PingWith(int value) => LastArgument = value;

    public void Rename(string name) => LastName = name;
}
