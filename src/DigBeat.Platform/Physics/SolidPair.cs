namespace DigBeat.Platform.Physics;

/// <summary>An overlapping solid pair by its place in the physics world's pair list, and whether it reported a contact.</summary>
internal readonly record struct SolidPair(int Index, bool Reports);
