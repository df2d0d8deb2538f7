using System.Text.Json;

namespace DigBeat.Tools.Levels;

/// <summary>Levels <paramref name="First"/> … <paramref name="Last"/> share a setting and the obstacle kinds they draw from.</summary>
/// <param name="Environment">The level file's "environment" object, written as it stands.</param>
/// <param name="Ramps">Ramps this stretch sets for its own levels, over those levels.</param>
public sealed record Stretch(int First, int Last, IReadOnlyList<string> Names, (float Min, float Max) Proportion,
    IReadOnlyList<ObstacleSizes> Obstacles, JsonElement Environment, IReadOnlyList<string> Materials, string HeapMaterial,
    IReadOnlyDictionary<string, Ramp> Ramps);
