using System.Numerics;
using DigBeat.Game.Kinds;

namespace DigBeat.Game.Data;

/// <summary>One treasure template of a level; its index in the level's list is the template index.</summary>
public sealed record TreasureTemplateData(string Id, TreasureLook Look, int Value, Vector3 Orientation);
