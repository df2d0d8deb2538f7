using System.Numerics;

namespace DigBeat.Platform.Input;

/// <summary>
/// The touch-input layer's virtual axes "Horizontal" and "Vertical". The on-screen joystick,
/// keys and a gamepad stick feed it; their sum is clamped to the unit disc. A released
/// joystick with no key or stick held reads exactly 0 on both axes.
/// </summary>
public sealed class InputAxes
{
    /// <summary>Name of the left/right axis for <see cref="GetAxis"/>.</summary>
    public const string Horizontal = "Horizontal";
    /// <summary>Name of the down/up axis for <see cref="GetAxis"/>.</summary>
    public const string Vertical = "Vertical";

    private Vector2 _joystick;
    private Vector2 _keys;
    private Vector2 _stick;
    private Vector2 _override;
    private bool _hasOverride;

    /// <summary>True while a finger or mouse holds the on-screen joystick.</summary>
    public bool JoystickHeld { get; private set; }

    /// <summary>The combined, clamped reading.</summary>
    public Vector2 Value
    {
        get
        {
            if (_hasOverride)
            {
                return ClampToDisc(_override);
            }
            return ClampToDisc(_joystick + _keys + _stick);
        }
    }

    /// <summary>One component of <see cref="Value"/>, -1 to 1; an unknown name throws.</summary>
    public float GetAxis(string name) => name switch
    {
        Horizontal => Value.X,
        Vertical => Value.Y,
        _ => throw new ArgumentException($"Unknown input axis '{name}'", nameof(name)),
    };

    /// <summary>Reading of the on-screen joystick while a finger or mouse holds it.</summary>
    public void SetJoystick(Vector2 value)
    {
        JoystickHeld = true;
        _joystick = value;
    }

    /// <summary>Lets go of the on-screen joystick so it adds nothing.</summary>
    public void ReleaseJoystick()
    {
        JoystickHeld = false;
        _joystick = Vector2.Zero;
    }

    /// <summary>Reading of the held movement keys.</summary>
    public void SetKeys(Vector2 value) => _keys = value;

    /// <summary>Reading of a gamepad stick.</summary>
    public void SetStick(Vector2 value) => _stick = value;

    /// <summary>Replaces every source (tests and the autopilot); <see cref="ClearOverride"/> hands control back.</summary>
    public void Override(Vector2 value)
    {
        _override = value;
        _hasOverride = true;
    }

    /// <summary>Ends an <see cref="Override"/>, so the real sources count again.</summary>
    public void ClearOverride()
    {
        _hasOverride = false;
        _override = Vector2.Zero;
    }

    /// <summary>Zeroes every source and the override, for a fresh scene.</summary>
    public void Reset()
    {
        ReleaseJoystick();
        _keys = Vector2.Zero;
        _stick = Vector2.Zero;
        ClearOverride();
    }

    /// <summary>Shortens <paramref name="v"/> to length 1 when longer, keeping its direction.</summary>
    public static Vector2 ClampToDisc(Vector2 v)
    {
        float len2 = v.LengthSquared();
        if (len2 <= 1f)
        {
            return v;
        }
        return v / MathF.Sqrt(len2);
    }
}
