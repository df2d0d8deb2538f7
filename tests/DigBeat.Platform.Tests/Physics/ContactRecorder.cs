using DigBeat.Platform.Physics;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tests.Physics;

/// <summary>
/// Counts the contact reports its object gets and, when given a journal, writes
/// "label.Report(other)" for each. Without a journal it allocates nothing.
/// </summary>
public class ContactRecorder : Component
{
    public List<string>? Journal;
    public string Label = "";
    public int Enters;
    public int Stays;
    public int Exits;
    public int Collisions;
    public Collision? LastCollision;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Enters++;
        Journal?.Add($"{Label}.Enter({other.Name})");
    }

    protected internal override void OnTriggerStay(Collider other)
    {
        Stays++;
        Journal?.Add($"{Label}.Stay({other.Name})");
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        Exits++;
        Journal?.Add($"{Label}.Exit({other.Name})");
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions++;
        LastCollision = collision;
        Journal?.Add($"{Label}.Collision({collision.Collider.Name})");
    }
}
