#pragma warning disable CS0169, CS0414 // private state the bodies fill in

using DigBeat.Platform.Physics;
using DigBeat.Platform.Scene;

/// <summary>The player's detection volume: senses sound pillars and picks the nearest as the target.</summary>
public partial class PillarDetector : Component
{
    public PlayerController m_Controller = null!;

    public Slot? m_SelectedSlot;

    /// <summary>Pillars inside the volume, in the order first sensed.</summary>
    public List<SceneObject> DetectedObjects = new();

    private float timer;

    protected override void OnTriggerStay(Collider other)
    {
        // Sense "SoundPillar" colliders while playing; re-evaluate every 0.5 s.
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Forget a "SoundPillar" that left, while playing.
    }

    public void ShortestTarget() => throw new NotImplementedException();

    private void DeSelectionProcess(SceneObject trig) => throw new NotImplementedException();

    public void RemoveThisObj(Slot tPillar) => throw new NotImplementedException();
}
