#pragma warning disable CS0169, CS0414 // private state the bodies fill in

using System.Numerics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

/// <summary>One dig hole: its clay mound, earth heap, buried treasure and beacon switches.</summary>
public partial class Slot : Component
{
    /// <summary>The clay mound; blend shape 0 is the dig depth (100 = dug out).</summary>
    public BlendShapeRenderer myRenderer = null!;

    /// <summary>The heap of dug earth; its parent object is the heap's root.</summary>
    public BlendShapeRenderer myHeapRenderer = null!;

    /// <summary>Orientation of a treasure buried here, per template.</summary>
    public Vector3[] myLocalRot = [];

    public SceneObject myParticle = null!;

    /// <summary>Clay one stroke removes; taken from the level on activation.</summary>
    public float digVal;

    public BeatManager BPMManager = null!;

    public TreasureObject? myObject;

    public SceneObject myRadarObj = null!;

    /// <summary>The sound pillar the player's detection senses.</summary>
    public SceneObject mSoundTower = null!;

    /// <summary>True while a treasure is buried here.</summary>
    public bool m_SlotState;

    public bool m_Activate;

    private bool stat;

    protected override void OnStart()
    {
        // digVal from the level, BPMManager from this object or its children.
    }

    public void ChangeClay(bool st) => throw new NotImplementedException();

    public Vector3 GetLocalRot(int id) => throw new NotImplementedException();

    public void StopAudio() => throw new NotImplementedException();

    public void StartAudio() => throw new NotImplementedException();

    public void ChangeAudio(SoundArea area) => throw new NotImplementedException();

    public void SetDetector(Detector det) => throw new NotImplementedException();

    public void ReduceClay(SceneNode heapPivot) => throw new NotImplementedException();

    public void ReFillSlot() => throw new NotImplementedException();
}
