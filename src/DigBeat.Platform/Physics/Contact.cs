namespace DigBeat.Platform.Physics;

/// <summary>
/// Two colliders in contact during one step, the one registered first as <see cref="A"/>.
/// The key packs both registration orders and the kind, so sorting by it gives registration
/// order and a collider that turns trigger mid-contact ends one contact and starts another.
/// </summary>
internal readonly struct Contact : IComparable<Contact>
{
    public readonly long Key;
    public readonly Collider A;
    public readonly Collider B;

    public Contact(Collider a, Collider b, bool trigger)
    {
        if (b.RegistrationOrder < a.RegistrationOrder)
        {
            (a, b) = (b, a);
        }
        A = a;
        B = b;
        Key = ((long)a.RegistrationOrder << 32) | ((long)b.RegistrationOrder << 1) | (trigger ? 1L : 0L);
    }

    public bool IsTrigger => (Key & 1L) != 0;

    public int OrderA => (int)(Key >> 32);

    public int OrderB => (int)((Key & 0xFFFF_FFFFL) >> 1);

    public int CompareTo(Contact other) => Key.CompareTo(other.Key);
}
