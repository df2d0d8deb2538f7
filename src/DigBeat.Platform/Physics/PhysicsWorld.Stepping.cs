using DigBeat.Platform.Physics.Geometry;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Physics;

public sealed partial class PhysicsWorld
{
    public void PhysicsStep(World world)
    {
        if (!ReuseRestingPairs)
        {
            StepAfresh();
            return;
        }
        for (int i = 0; i < _motors.Count; i++)
        {
            _motors[i].ResolveAtStep(this);
        }
        bool changed = RefreshMovedShapes() || _dropped;
        if (changed)
        {
            UpdateTouching();
        }
        else if (SolidsReportAsBefore())
        {
            // Nothing moved, left or changed: the contacts are the last step's, so nothing
            // enters or exits and each trigger contact stays.
            ReportStays();
            return;
        }
        (_contacts, _lastContacts) = (_lastContacts, _contacts);
        _contacts.Clear();
        _solids.Clear();
        for (int i = 0; i < _touching.Count; i++)
        {
            Contact c = _touching[i];
            if (c.IsTrigger)
            {
                _contacts.Add(c);
                continue;
            }
            // Whether a solid pair reports hangs on the bodies and motors above it, not on its shape.
            bool reports = IsMover(_slots[c.SlotA]!) || IsMover(_slots[c.SlotB]!);
            _solids.Add(new SolidPair(i, reports));
            if (reports)
            {
                _contacts.Add(c);
            }
        }
        ReportContacts();
    }

    /// <summary>
    /// The step with nothing kept: every motor pushed out, every shape taken afresh, every pair of
    /// the broadphase tested. Its reports are the same; it is the measure and the check of the other.
    /// </summary>
    private void StepAfresh()
    {
        for (int i = 0; i < _motors.Count; i++)
        {
            _motors[i].ResolveOverlaps();
        }
        float skin = ContactOffset;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            Aabb was = c.ShapeBounds;
            TakeShape(c);
            Aabb now = c.ShapeBounds;
            if (now.Min != was.Min || now.Max != was.Max)
            {
                _hash.Update(c.PhysicsId, Grow(now, skin));
            }
        }
        _hash.FindPairs(_pairs);
        (_contacts, _lastContacts) = (_lastContacts, _contacts);
        _contacts.Clear();
        for (int i = 0; i < _pairs.Count; i++)
        {
            IdPair pair = _pairs[i];
            Collider a = _slots[pair.A]!;
            Collider b = _slots[pair.B]!;
            if (a.SceneObject == b.SceneObject)
            {
                continue;
            }
            bool trigger = a.IsTrigger || b.IsTrigger;
            if (trigger)
            {
                if (!a.Shape.Overlaps(b.Shape))
                {
                    continue;
                }
            }
            else if (!(IsMover(a) || IsMover(b)) || !a.Shape.Inflated(skin).Overlaps(b.Shape))
            {
                continue;
            }
            _contacts.Add(new Contact(a, b, trigger));
        }
        _contacts.Sort();
        ReportContacts();
    }

    /// <summary>True when each overlapping solid pair would report as it did when the contacts were last made.</summary>
    private bool SolidsReportAsBefore()
    {
        for (int i = 0; i < _solids.Count; i++)
        {
            SolidPair p = _solids[i];
            Contact c = _touching[p.Index];
            if ((IsMover(_slots[c.SlotA]!) || IsMover(_slots[c.SlotB]!)) != p.Reports)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Takes the volume afresh of every collider whose node or an ancestor changed, or whose size
    /// or trigger flag did, since its shape was taken; the others keep theirs. Lists the movers in
    /// <see cref="_moved"/>; true when there is any.
    /// </summary>
    private bool RefreshMovedShapes()
    {
        _step++;
        _moved.Clear();
        long tick = _world.Transforms.Now;
        if (tick == _refreshedAtTick && Edits == _refreshedAtEdits)
        {
            // Not a node of the world moved and no collider changed: no need to look at each.
            return false;
        }
        _refreshedAtTick = tick;
        _refreshedAtEdits = Edits;
        float skin = ContactOffset;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!c.ShapeStale && !c.Node.ChangedSince(c.ShapeTick))
            {
                continue;
            }
            Aabb was = c.ShapeBounds;
            TakeShape(c);
            c.ShapeStale = false;
            Aabb now = c.ShapeBounds;
            if (now.Min != was.Min || now.Max != was.Max)
            {
                _hash.Update(c.PhysicsId, Grow(now, skin));
            }
            c.MovedInStep = _step;
            _moved.Add(c);
        }
        return _moved.Count > 0;
    }

    /// <summary>
    /// Brings <see cref="_touching"/> (every overlapping pair, sorted by contact key) up to date:
    /// pairs of two resting colliders stay as they were; the pairs of each mover are looked up in
    /// the broadphase and tested again; pairs of colliders that left are dropped.
    /// </summary>
    private void UpdateTouching()
    {
        int kept = 0;
        for (int i = 0; i < _touching.Count; i++)
        {
            Contact c = _touching[i];
            if (TryResolve(c, out Collider a, out Collider b) && a.MovedInStep != _step && b.MovedInStep != _step)
            {
                _touching[kept++] = c;
            }
        }
        _touching.RemoveRange(kept, _touching.Count - kept);
        _dropped = false;

        _fresh.Clear();
        List<int> ids = _queryScratch;
        for (int m = 0; m < _moved.Count; m++)
        {
            Collider mover = _moved[m];
            _hash.TryGetBounds(mover.PhysicsId, out Aabb reach);
            _hash.Query(reach, ids);
            for (int i = 0; i < ids.Count; i++)
            {
                Collider other = _slots[ids[i]]!;
                // Two movers meet in the query of the one with the smaller id only.
                if (other == mover || (other.MovedInStep == _step && other.PhysicsId < mover.PhysicsId))
                {
                    continue;
                }
                if (mover.PhysicsId < other.PhysicsId)
                {
                    TestPair(mover, other);
                }
                else
                {
                    TestPair(other, mover);
                }
            }
            ids.Clear();
        }
        if (_fresh.Count > 0)
        {
            _fresh.Sort();
            MergeFresh();
        }
    }

    /// <summary>Adds the pair to <see cref="_fresh"/> when its volumes overlap (<paramref name="a"/> has the smaller broadphase id).</summary>
    private void TestPair(Collider a, Collider b)
    {
        if (a.SceneObject == b.SceneObject)
        {
            return;
        }
        bool trigger = a.IsTrigger || b.IsTrigger;
        bool overlaps = trigger
            ? a.Shape.Overlaps(b.Shape)
            : a.Shape.Inflated(ContactOffset).Overlaps(b.Shape);
        if (overlaps)
        {
            _fresh.Add(new Contact(a, b, trigger));
        }
    }

    /// <summary>Merges the sorted <see cref="_fresh"/> pairs into the sorted <see cref="_touching"/>.</summary>
    private void MergeFresh()
    {
        List<Contact> merged = _touchingSpare;
        merged.Clear();
        int i = 0, j = 0;
        while (i < _touching.Count && j < _fresh.Count)
        {
            merged.Add(_touching[i].Key <= _fresh[j].Key ? _touching[i++] : _fresh[j++]);
        }
        while (i < _touching.Count)
        {
            merged.Add(_touching[i++]);
        }
        while (j < _fresh.Count)
        {
            merged.Add(_fresh[j++]);
        }
        _touchingSpare = _touching;
        _touching = merged;
    }
}
