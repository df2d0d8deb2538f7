using System.Numerics;
using DigBeat.Platform.Audio;
using DigBeat.Platform.Scene;

/// <summary>The player's digger: joystick walking, facing, animation and the leader's crown.</summary>
public partial class PlayerController : Component, PlayersProp
{
    /// <summary>Hash of the animation parameter "index".</summary>
    public static readonly int State;

    public SoundArea areaPlayer;

    /// <summary>True while digging; freezes movement.</summary>
    public bool m_StopWhileDigging;

    public PlayerAnimationIndexes stateAnimIndex = new();

    public Identity m_MyIdentity = new();

    /// <summary>Tools: even entries walk, odd entries dig.</summary>
    public SceneObject[] MiningInstruments = [];

    /// <summary>Distance-ring sounds.</summary>
    public AudioSource[] AllAudios = [];

    public Component? anim;

    public Component? myRigidBody;

    /// <summary>The visible body, turned to face the walking direction.</summary>
    public SceneNode RotatorObj = null!;

    /// <summary>Where the dug earth heap goes.</summary>
    public SceneNode LeftPivotObj = null!;

    /// <summary>Carries the detection volume.</summary>
    public SceneObject FinderPillar = null!;

    public SceneObject MyCrown = null!;

    public Detector myDetector = null!;

    public int soundTowerMask;

    public readonly float movementSpeed = 5f;

    public float rotationSpeed = 1f;

    /// <summary>Walking speed at full deflection, units per second.</summary>
    public float speed = 10f;

    public float rotationSpeedCF = 100f;

    public float Vet;

    public float Het;

    public float HorMain;

    public float vertMain;

    public Slot? m_SelectedSlot;

    public TreasureObject? m_SelectedObject;

    /// <summary>Selected distance ring; 10 = none.</summary>
    public int selectedRD;

    public Slot? lastSelectedSlot;

    /// <summary>The level controller's dragging flag.</summary>
    public bool m_IsDragging => throw new NotImplementedException();

    protected override void OnStart()
    {
        // selectedRD, body, turning factor, then the leaderboard row.
    }

    protected override void OnUpdate()
    {
        // Frame step: settle the body, then walk while playing and not digging.
    }

    private void Movement() => throw new NotImplementedException();

    private void MovementAlterTranslate() => throw new NotImplementedException();

    public void AnimationController(Vector3 playmov) => throw new NotImplementedException();

    public void Controls(Vector3 direction) => throw new NotImplementedException();

    public void SetAnim(int index) => throw new NotImplementedException();

    public void SetMyCrown(bool state) => throw new NotImplementedException();
}
