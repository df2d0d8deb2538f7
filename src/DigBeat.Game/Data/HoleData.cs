using System.Numerics;

namespace DigBeat.Game.Data;

/// <summary>
/// One dig hole. <see cref="LocalRot"/> has one Euler-degree entry per treasure template of the level:
/// the hole's own table when authored, otherwise the templates' orientations.
/// </summary>
public sealed record HoleData(GroundPoint Position, IReadOnlyList<Vector3> LocalRot);
