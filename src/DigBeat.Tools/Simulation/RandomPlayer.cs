using System.Numerics;
using DigBeat.Game.Autoplay;
using DigBeat.Platform.Input;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Tools.Simulation;

/// <summary>
/// A player who knows nothing: drags the on-screen joystick in a random direction that changes every
/// 0.2–2 s, presses (by pointer, at its place on the window) any shown, pressable button or text field at random moments (now and then
/// twice in quick succession), and types random text into a focused field. Draws on its own seeded source, so the game's random
/// numbers stay the game's.
/// </summary>
public sealed class RandomPlayer
{
    public const float MinStickSeconds = 0.2f;
    public const float MaxStickSeconds = 2f;
    public const float MinPressSeconds = 0.2f;
    public const float MaxPressSeconds = 2.5f;

    /// <summary>One press in this many is followed at once (within a few frames) by another: a double tap.</summary>
    public const int DoubleTapOneIn = 8;

    public const float DoubleTapSeconds = 0.1f;
    public const float MinTypeSeconds = 0.05f;
    public const float MaxTypeSeconds = 0.6f;

    // Letters, digits, spaces, punctuation, accents, a wide glyph and a pair of surrogates (typed as one key).
    private static readonly string[] Keys =
        ["a", "Z", "q", "7", "0", " ", "-", "_", "!", "?", "'", "\"", "\\", "/", "é", "ß", "€", "字", "🙂", ".", ","];

    private readonly World _world;
    private readonly IRandom _random;
    private readonly List<UiButton> _buttons = new();
    private readonly List<UiInputField> _fields = new();
    private readonly List<VirtualJoystick> _sticks = new();
    private readonly UiPointer _pointer;
    private Vector2 _push;
    private double _stickUntil = double.NegativeInfinity;
    private double _pressAt;
    private double _typeAt;

    public RandomPlayer(World world, IRandom random)
    {
        _world = world;
        _random = random;
        _pointer = new UiPointer(world);
        world.SceneLoaded += _ => _pointer.Forget();
    }

    public int Presses { get; private set; }

    public int KeysTyped { get; private set; }

    /// <summary>Moves the stick and may press or type, for the coming frame. Call once per frame, before the step.</summary>
    public void BeforeStep()
    {
        double now = _world.Time.UnscaledTime;
        if (now >= _stickUntil)
        {
            _stickUntil = now + _random.Range(MinStickSeconds, MaxStickSeconds);
            _push = Direction();
        }
        Thumb();
        if (now >= _pressAt)
        {
            _pressAt = now + (_random.Range(0, DoubleTapOneIn) == 0
                ? _random.Range(0f, DoubleTapSeconds)
                : _random.Range(MinPressSeconds, MaxPressSeconds));
            PressSomething();
        }
        if (now >= _typeAt)
        {
            _typeAt = now + _random.Range(MinTypeSeconds, MaxTypeSeconds);
            TypeSomething();
        }
    }

    // Mostly a full push, sometimes a light one, now and then the stick let go.
    private Vector2 Direction()
    {
        int kind = _random.Range(0, 10);
        if (kind == 0)
        {
            return Vector2.Zero;
        }
        float angle = _random.Range(0f, MathF.Tau);
        float push = kind <= 2 ? _random.Range(0.1f, 0.6f) : 1f;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * push;
    }

    private void PressSomething()
    {
        _buttons.Clear();
        _fields.Clear();
        _world.FindComponents(_buttons);
        _world.FindComponents(_fields);
        int pressable = 0;
        for (int i = 0; i < _buttons.Count; i++)
        {
            if (ButtonFinder.IsPressable(_buttons[i]))
            {
                _buttons[pressable++] = _buttons[i];
            }
        }
        _buttons.RemoveRange(pressable, _buttons.Count - pressable);
        int fields = 0;
        for (int i = 0; i < _fields.Count; i++)
        {
            if (_fields[i].IsActiveAndEnabled && _fields[i].Interactable)
            {
                _fields[fields++] = _fields[i];
            }
        }
        _fields.RemoveRange(fields, _fields.Count - fields);
        int choices = _buttons.Count + _fields.Count;
        if (choices > 0)
        {
            int pick = _random.Range(0, choices);
            if (pick < _buttons.Count)
            {
                _pointer.Press(_buttons[pick]);
            }
            else
            {
                // A tap on a field comes with a burst of keys, as a person types a name.
                _pointer.Press(_fields[pick - _buttons.Count]);
                for (int keys = _random.Range(1, 13); keys > 0; keys--)
                {
                    TypeSomething();
                }
            }
            Presses++;
        }
        _buttons.Clear();
        _fields.Clear();
    }

    // The thumb stays on the joystick while one is shown and the stick is pushed; a press elsewhere lifts it.
    private void Thumb()
    {
        _sticks.Clear();
        _world.FindComponents(_sticks);
        VirtualJoystick? stick = null;
        for (int i = 0; i < _sticks.Count && stick is null; i++)
        {
            stick = _sticks[i].IsActiveAndEnabled ? _sticks[i] : null;
        }
        _sticks.Clear();
        if (stick is null || _push == Vector2.Zero)
        {
            _pointer.Release();
            return;
        }
        _pointer.Hold(stick, _push, stick.Radius);
    }

    private void TypeSomething()
    {
        UiEventSystem? ui = _world.GetSystem<UiEventSystem>();
        if (ui?.Focused is not { } field || !field.IsActiveAndEnabled)
        {
            return;
        }
        int what = _random.Range(0, 20);
        if (what == 0)
        {
            ui.Submit();
        }
        else if (what <= 3)
        {
            ui.Backspace();
        }
        else
        {
            string key = Keys[_random.Range(0, Keys.Length)];
            for (int i = 0; i < key.Length; i++)
            {
                ui.TypeCharacter(key[i]);
            }
        }
        KeysTyped++;
    }
}
