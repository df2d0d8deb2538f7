using System.Numerics;
using DigBeat.Platform.Rendering;

namespace DigBeat.Desktop.Window;

/// <summary>One thing the demo scene draws: a primitive shaped by <see cref="Shape"/> (scale, turn), placed at <see cref="Position"/>.</summary>
internal readonly record struct DemoProp(PrimitiveKind Kind, Matrix4x4 Shape, Vector3 Position, Material Material, bool Spins = false);
