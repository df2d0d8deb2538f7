using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// The pieces of a digger built by <see cref="DiggerMeshes.Build"/>. Limb nodes are direct
/// children of <see cref="Model"/>, so animation tracks address them by their names.
/// </summary>
public sealed class DiggerParts
{
    public const string TorsoPath = "Torso";
    public const string HeadPath = TorsoPath + "/Head";
    public const string ArmLPath = TorsoPath + "/ArmL";
    public const string ArmRPath = TorsoPath + "/ArmR";
    public const string LegLPath = "LegL";
    public const string LegRPath = "LegR";

    /// <summary>The visible, animated root: turn it to face the way of walking; animator and event relay go here.</summary>
    public required SceneObject Model { get; init; }

    public required SceneNode Torso { get; init; }

    public required SceneNode Head { get; init; }

    /// <summary>Shoulder pivots; the arms hang along −y, a negative x rotation swings them forward.</summary>
    public required SceneNode ArmL { get; init; }

    public required SceneNode ArmR { get; init; }

    /// <summary>Hip pivots.</summary>
    public required SceneNode LegL { get; init; }

    public required SceneNode LegR { get; init; }

    /// <summary>Top of the head, where a hat goes.</summary>
    public required SceneNode HatPivot { get; init; }

    /// <summary>Walking tool, held in the right hand; shown as built.</summary>
    public required SceneObject Detector { get; init; }

    /// <summary>The detector's coil, whose material blinks on the beat.</summary>
    public required MeshRenderer DetectorCoil { get; init; }

    /// <summary>Digging tool, held in the right hand; hidden as built.</summary>
    public required SceneObject Shovel { get; init; }

    /// <summary>The leader's crown above the head; hidden as built.</summary>
    public required SceneObject Crown { get; init; }

    /// <summary>On the ground at the digger's front left, where dug earth is heaped.</summary>
    public required SceneNode HeapPivot { get; init; }

    public required Material BodyMaterial { get; init; }

    public required Material AccentMaterial { get; init; }

    /// <summary>Walking set at even positions, digging set at odd ones: [detector, shovel].</summary>
    public SceneObject[] MiningInstruments => [Detector, Shovel];
}
