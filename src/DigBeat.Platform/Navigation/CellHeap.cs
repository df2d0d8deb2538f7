namespace DigBeat.Platform.Navigation;

/// <summary>
/// Binary min-heap of cell indices keyed by the path finder's f score, with a position table so
/// a cell's key can be lowered in place. All storage is sized once for the whole grid.
/// </summary>
internal sealed class CellHeap
{
    private readonly int[] _items;
    private readonly int[] _position;
    private readonly float[] _f;
    private readonly float[] _g;

    /// <param name="f">Per-cell f scores (owned by the path finder, read here).</param>
    /// <param name="g">Per-cell g scores, used to break f ties toward cells nearer the goal.</param>
    public CellHeap(float[] f, float[] g)
    {
        _f = f;
        _g = g;
        _items = new int[f.Length];
        _position = new int[f.Length];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell)
    {
        int i = Count++;
        _items[i] = cell;
        _position[cell] = i;
        SiftUp(i);
    }

    /// <summary>Restores order after the cell's f score was lowered; the cell must be in the heap.</summary>
    public void Decreased(int cell) => SiftUp(_position[cell]);

    public int Pop()
    {
        int top = _items[0];
        int last = _items[--Count];
        if (Count > 0)
        {
            _items[0] = last;
            _position[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    private bool Before(int a, int b)
    {
        float fa = _f[a];
        float fb = _f[b];
        // Equal f: the deeper cell first, which keeps A* from fanning out over ties.
        return fa < fb || (fa == fb && _g[a] > _g[b]);
    }

    private void SiftUp(int i)
    {
        int cell = _items[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            int p = _items[parent];
            if (!Before(cell, p))
            {
                break;
            }
            _items[i] = p;
            _position[p] = i;
            i = parent;
        }
        _items[i] = cell;
        _position[cell] = i;
    }

    private void SiftDown(int i)
    {
        int cell = _items[i];
        int half = Count >> 1;
        while (i < half)
        {
            int child = 2 * i + 1;
            int right = child + 1;
            if (right < Count && Before(_items[right], _items[child]))
            {
                child = right;
            }
            int c = _items[child];
            if (!Before(c, cell))
            {
                break;
            }
            _items[i] = c;
            _position[c] = i;
            i = child;
        }
        _items[i] = cell;
        _position[cell] = i;
    }
}
