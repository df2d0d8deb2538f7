/*
 * Keeps running tweens in one list and advances them in Update, where each tween reports whether
 * it goes on. Tweens added during that pass wait in a second list and join at its end, so a
 * callback can start a tween without altering the list being walked. Killing by owner removes
 * nothing; Update compacts the list, and Clear empties both.
 */
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tweening;

/// <summary>Advances every live tween once per frame, after the frame updates.</summary>
public sealed class TweenManager
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
    private bool _updating;

    internal TweenManager(World world)
    {
        _world = world;
    }

    /// <summary>Tweens tracked, including those starting next pass.</summary>
    public int Count => _tweens.Count + _added.Count;

    /// <summary>Starts tracking a tween; it advances from the next tween pass.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        if (_updating)
        {
            _added.Add(tween);
        }
        else
        {
            _tweens.Add(tween);
        }
        return tween;
    }

    /// <summary>Starts a <see cref="FloatTween"/>; see its constructor.</summary>
    public FloatTween Float(SceneObject owner, float from, float to, float duration, Action<float> onStep) =>
        Add(new FloatTween(owner, from, to, duration, onStep));

    /// <summary>Starts an <see cref="IntTween"/>; see its constructor.</summary>
    public IntTween Int(SceneObject owner, int from, int to, float duration, Action<int> onStep) =>
        Add(new IntTween(owner, from, to, duration, onStep));

    /// <summary>Kills every live tween owned by <paramref name="owner"/>.</summary>
    public void KillOwnedBy(SceneObject owner)
    {
        // Entries are killed in place, so Count does not fall here; they leave the list in a later
        // pass. Both lists are searched because a callback may kill tweens that have not started.
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].Owner == owner)
            {
                _tweens[i].Kill();
            }
        }
        for (int i = 0; i < _added.Count; i++)
        {
            if (_added[i].Owner == owner)
            {
                _added[i].Kill();
            }
        }
    }

    internal void Update(float scaledSeconds, float unscaledSeconds)
    {
        _updating = true;
        // Survivors slide down to this index in order. With five tweens of which the second and
        // fourth end, write finishes at 3 and RemoveRange cuts the last 2.
        int write = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            bool alive;
            if (t.Owner.IsDestroyed)
            {
                t.Kill();
                alive = false;
            }
            else
            {
                // A throwing tween is logged and killed alone; the others still advance.
                try
                {
                    alive = t.Advance(scaledSeconds, unscaledSeconds);
                }
                catch (Exception ex)
                {
                    _world.Log.Error($"tween on {t.Owner.Name}: {ex.GetType().Name}: {ex.Message}");
                    t.Kill();
                    alive = false;
                }
            }
            // False from Advance is not enough to drop a tween: it stays while IsAlive holds.
            if (alive || t.IsAlive)
            {
                _tweens[write++] = t;
            }
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
        _updating = false;
        if (_added.Count > 0)
        {
            _tweens.AddRange(_added);
            _added.Clear();
        }
    }

    /// <summary>
    /// Kills before emptying, so a caller still holding a tween does not see it as live when
    /// nothing advances it.
    /// </summary>
    internal void Clear()
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Kill();
        }
        for (int i = 0; i < _added.Count; i++)
        {
            _added[i].Kill();
        }
        _tweens.Clear();
        _added.Clear();
    }
}
