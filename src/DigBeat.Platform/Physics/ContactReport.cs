namespace DigBeat.Platform.Physics;

/// <summary>Which callback a contact report goes to.</summary>
internal enum ContactReport : byte
{
    Enter,
    Stay,
    Exit,
    Collision,
}
