using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Animation;

/// <summary>
/// Advances every enabled <see cref="Animator"/> and <see cref="ClipPlayer"/> once per frame by
/// scaled game time. It runs as a world system, after all components' frame updates, so a
/// parameter the game writes in its frame update shows in the same frame's pose, and events
/// arrive before the after-frame updates (the camera). Players join on enable and leave on
/// disable; the world gets the system on the first player's enable.
/// </summary>
public sealed class AnimationSystem : IWorldSystem
{
    private readonly List<IAnimatedComponent?> _players = new();
    private readonly List<IAnimatedComponent> _joining = new();
    private bool _walking;
    private bool _holes;

    /// <summary>The world's animation system, added to it on first use.</summary>
    public static AnimationSystem Of(World world)
    {
        AnimationSystem? system = world.GetSystem<AnimationSystem>();
        if (system is null)
        {
            system = new AnimationSystem();
            world.AddSystem(system);
        }
        return system;
    }

    /// <summary>Players advanced each frame.</summary>
    public int Count => _players.Count + _joining.Count - CountHoles();

    public void PhysicsStep(World world)
    {
    }

    public void FrameUpdate(World world)
    {
        float dt = world.Time.DeltaTime;
        _walking = true;
        for (int i = 0; i < _players.Count; i++)
        {
            // An event may disable a player (or another one); its slot empties at once.
            _players[i]?.Tick(dt);
        }
        _walking = false;
        if (_holes)
        {
            _players.RemoveAll(static p => p is null);
            _holes = false;
        }
        if (_joining.Count > 0)
        {
            _players.AddRange(_joining);
            _joining.Clear();
        }
    }

    public void SceneUnloaded(World world)
    {
        _players.Clear();
        _joining.Clear();
        _holes = false;
    }

    internal void Register(IAnimatedComponent player)
    {
        if (_players.Contains(player) || _joining.Contains(player))
        {
            return;
        }
        // Joining mid-walk waits for the next frame, so nothing advances twice.
        if (_walking)
        {
            _joining.Add(player);
        }
        else
        {
            _players.Add(player);
        }
    }

    internal void Unregister(IAnimatedComponent player)
    {
        int i = _players.IndexOf(player);
        if (i >= 0)
        {
            if (_walking)
            {
                _players[i] = null;
                _holes = true;
            }
            else
            {
                _players.RemoveAt(i);
            }
            return;
        }
        _joining.Remove(player);
    }

    private int CountHoles()
    {
        if (!_holes)
        {
            return 0;
        }
        int n = 0;
        for (int i = 0; i < _players.Count; i++)
        {
            if (_players[i] is null)
            {
                n++;
            }
        }
        return n;
    }
}
