using Raylib_cs;

namespace DigBeat.Desktop.Input;

/// <summary>A set of the eight walking keys (WASD and the arrows), kept in a few bits so a frame makes nothing new.</summary>
internal readonly record struct WalkKeys(int Bits)
{
    public WalkKeys With(KeyboardKey key) => Bit(key) is int b ? new WalkKeys(Bits | b) : this;

    public bool Has(KeyboardKey key) => Bit(key) is int b && (Bits & b) != 0;

    private static int? Bit(KeyboardKey key) => key switch
    {
        KeyboardKey.W => 1,
        KeyboardKey.A => 2,
        KeyboardKey.S => 4,
        KeyboardKey.D => 8,
        KeyboardKey.Up => 16,
        KeyboardKey.Left => 32,
        KeyboardKey.Down => 64,
        KeyboardKey.Right => 128,
        _ => null,
    };
}
