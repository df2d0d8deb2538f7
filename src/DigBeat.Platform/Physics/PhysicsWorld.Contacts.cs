using System.Numerics;
using DigBeat.Platform.Physics.Geometry;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Reports what changed between the last step's contacts and this step's: exits first, then
    /// for each contact in order its enter and stay (triggers) or its collision entry (solids).
    /// Both lists are sorted by key, so one walk along each finds what ended and what is new.
    /// Handlers cannot touch these lists.
    /// </summary>
    private void ReportContacts()
    {
        int last = 0;
        for (int i = 0; i < _lastContacts.Count; i++)
        {
            Contact c = _lastContacts[i];
            while (last < _contacts.Count && _contacts[last].Key < c.Key)
            {
                last++;
            }
            if (c.IsTrigger && (last == _contacts.Count || _contacts[last].Key != c.Key))
            {
                Report(c, ContactReport.Exit);
            }
        }
        last = 0;
        for (int i = 0; i < _contacts.Count; i++)
        {
            Contact c = _contacts[i];
            while (last < _lastContacts.Count && _lastContacts[last].Key < c.Key)
            {
                last++;
            }
            bool fresh = last == _lastContacts.Count || _lastContacts[last].Key != c.Key;
            if (c.IsTrigger)
            {
                if (fresh)
                {
                    Report(c, ContactReport.Enter);
                }
                Report(c, ContactReport.Stay);
            }
            else if (fresh)
            {
                Report(c, ContactReport.Collision);
            }
        }
    }

    /// <summary>
    /// The contact's colliders if both are still registered as they were (a handler may have
    /// hidden either side meanwhile, and its slot may even hold another collider now).
    /// </summary>
    /// <summary>A stay for every trigger contact, in order: a step in which no contact began or ended.</summary>
    private void ReportStays()
    {
        for (int i = 0; i < _contacts.Count; i++)
        {
            Contact c = _contacts[i];
            if (c.IsTrigger)
            {
                Report(c, ContactReport.Stay);
            }
        }
    }

    private bool TryResolve(in Contact c, out Collider a, out Collider b)
    {
        Collider? ca = _slots[c.SlotA];
        Collider? cb = _slots[c.SlotB];
        a = ca!;
        b = cb!;
        return ca is not null && ca.RegistrationOrder == c.OrderA && cb is not null && cb.RegistrationOrder == c.OrderB;
    }

    private void Report(in Contact c, ContactReport report)
    {
        if (!TryResolve(c, out Collider a, out Collider b))
        {
            return;
        }
        Collision? toA = null;
        Collision? toB = null;
        if (report == ContactReport.Collision)
        {
            // The middle of the region the two bounds share (or of the gap between them).
            Aabb ab = a.ShapeBounds;
            Aabb bb = b.ShapeBounds;
            Vector3 point = (Vector3.Max(ab.Min, bb.Min) + Vector3.Min(ab.Max, bb.Max)) * 0.5f;
            toA = new Collision(b, point);
            toB = new Collision(a, point);
        }
        Deliver(a.SceneObject, b, report, toA);
        if (TryResolve(c, out a, out b))
        {
            Deliver(b.SceneObject, a, report, toB);
        }
    }

    private void Deliver(SceneObject receiver, Collider other, ContactReport report, Collision? collision)
    {
        List<Component> components = receiver.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                switch (report)
                {
                    case ContactReport.Enter:
                        c.OnTriggerEnter(other);
                        break;
                    case ContactReport.Stay:
                        c.OnTriggerStay(other);
                        break;
                    case ContactReport.Exit:
                        c.OnTriggerExit(other);
                        break;
                    default:
                        c.OnCollisionEnter(collision!);
                        break;
                }
            }
            catch (Exception ex)
            {
                _world.ReportException(c, CallbackName(report), ex);
            }
        }
    }

    private static string CallbackName(ContactReport report) => report switch
    {
        ContactReport.Enter => "OnTriggerEnter",
        ContactReport.Stay => "OnTriggerStay",
        ContactReport.Exit => "OnTriggerExit",
        _ => "OnCollisionEnter",
    };
}
