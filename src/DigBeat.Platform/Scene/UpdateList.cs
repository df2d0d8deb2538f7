/*
 * Keeps components sorted by binary insertion and lets callbacks add or remove them in the middle
 * of a walk. While Run is walking, a removal blanks its slot and an addition waits in a pending
 * list; both are settled after the last item. World fills its three lists from RefreshComponent
 * and walks them from Step.
 */
namespace DigBeat.Platform.Scene;

/// <summary>
/// Components of one update kind, sorted by (type order, attachment order). Changes made
/// while the list is walked take effect when the walk ends, so nothing is skipped or doubled.
/// </summary>
internal sealed class UpdateList
{
    private readonly List<Component?> _items = new();
    private readonly List<Component> _pending = new();
    private bool _walking;
    private bool _holes;

    public int Count => _items.Count;

    public void Add(Component c)
    {
        if (_walking)
        {
            _pending.Add(c);
            return;
        }
        Insert(c);
    }

    public void Remove(Component c)
    {
        int i = _items.IndexOf(c);
        if (i >= 0)
        {
            if (_walking)
            {
                // Blanking keeps later indexes in place, so the walk does not skip the next
                // component.
                _items[i] = null;
                _holes = true;
            }
            else
            {
                _items.RemoveAt(i);
            }
            return;
        }
        // A component added and then removed within one walk is still only pending.
        _pending.Remove(c);
    }

    private void Insert(Component c)
    {
        int order = c.CachedUpdateOrder;
        int lo = 0;
        int hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            Component other = _items[mid]!;
            int otherOrder = other.CachedUpdateOrder;
            // With (0, 5), (0, 9), (10, 2) in the list, inserting (0, 7) probes index 1, then
            // index 0, and lands at 1.
            bool before = otherOrder < order || (otherOrder == order && other.ComponentOrder < c.ComponentOrder);
            if (before)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        _items.Insert(lo, c);
    }

    public void Run(World world, UpdateKind kind)
    {
        _walking = true;
        for (int i = 0; i < _items.Count; i++)
        {
            Component? c = _items[i];
            if (c is null || !c.IsLive)
            {
                continue;
            }
            world.Dispatch(c, kind);
        }
        _walking = false;
        if (_holes)
        {
            // Holes go before the pending inserts, because Insert dereferences each slot it
            // probes.
            _items.RemoveAll(static x => x is null);
            _holes = false;
        }
        if (_pending.Count > 0)
        {
            for (int i = 0; i < _pending.Count; i++)
            {
                Insert(_pending[i]);
            }
            _pending.Clear();
        }
    }

    public void Clear()
    {
        _items.Clear();
        _pending.Clear();
        _holes = false;
    }
}
