namespace DigBeat.Platform.Physics;

/// <summary>
/// Two colliders in contact during one step, the one registered first as A. The key packs both
/// registration orders and the kind, so sorting by it gives registration order, and a collider
/// that turns trigger mid-contact ends one contact and starts another. Colliders are held by
/// broadphase slot, not by reference: a struct without references sorts without write barriers.
/// </summary>
internal readonly struct Contact : IComparable<Contact>
{
    public readonly long Key;
    public readonly int SlotA;
    public readonly int SlotB;

    public Contact(Collider a, Collider b, bool trigger)
    {
        if (b.RegistrationOrder < a.RegistrationOrder)
        {
            (a, b) = (b, a);
        }
        SlotA = a.PhysicsId;
        SlotB = b.PhysicsId;
        Key = ((long)a.RegistrationOrder << 32) | ((long)b.RegistrationOrder << 1) | (trigger ? 1L : 0L);
    }

    public bool IsTrigger => (Key & 1L) != 0;

    public int OrderA => (int)(Key >> 32);

    public int OrderB => (int)((Key & 0xFFFF_FFFFL) >> 1);

    public int CompareTo(Contact other) => Key.CompareTo(other.Key);
}
