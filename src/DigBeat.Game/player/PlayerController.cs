using System.Numerics;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Audio;
using DigBeat.Platform.Input;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Scene;

/// <summary>The player's digger: joystick walking, facing, animation and the leader's crown.</summary>
public partial class PlayerController : Component, PlayersProp, IFrameUpdate
{
    /// <summary>Hash of the animation parameter "index".</summary>
    public static readonly int State = Animator.StringToHash("index");

    public SoundArea areaPlayer;

    /// <summary>True while digging; freezes movement.</summary>
    public bool m_StopWhileDigging;

    public PlayerAnimationIndexes stateAnimIndex = new();

    public Identity m_MyIdentity = new();

    /// <summary>Tools: even entries walk, odd entries dig.</summary>
    public SceneObject[] MiningInstruments = [];

    /// <summary>Distance-ring sounds.</summary>
    public AudioSource[] AllAudios = [];

    public Animator anim = null!;

    public Rigidbody myRigidBody = null!;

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

    /// <summary>How fast the digger picks up speed under a pushed stick, units per second squared.</summary>
    public float acceleration = 30f;

    /// <summary>How fast it sheds speed when the stick is let go or pushed the other way: a tap is a short step.</summary>
    public float braking = 45f;

    public float Vet;

    public float Het;

    public float HorMain;

    public float vertMain;

    public Slot? m_SelectedSlot;

    public TreasureObject? m_SelectedObject;

    /// <summary>Selected distance ring; 10 = none.</summary>
    public int selectedRD;

    public Slot? lastSelectedSlot;

    private const float RadToDeg = 57.29578f;

    // Ground velocity (x, z); eased toward the stick by acceleration and braking.
    private Vector2 _velocity;

    /// <summary>The digger's ground velocity (world x, z), units per second.</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>The level controller's dragging flag.</summary>
    public bool m_IsDragging => GameManager.instance.m_IsDragging;

    protected override void OnStart()
    {
        selectedRD = NoRing;
        myRigidBody = GetComponent<Rigidbody>()!;
        rotationSpeed = movementSpeed * 1.5f;
        // Bought arrow upgrades make the player walk faster.
        speed *= UpgradeEffects.SpeedMultiplier(World.Prefs);
        DataManager.instance.InsertData(m_MyIdentity.m_Id, m_MyIdentity.m_Name, m_MyIdentity.m_Money, this);
    }

    void IFrameUpdate.OnUpdate()
    {
        // Physics contacts must never leave the character drifting or tilted, in any state.
        myRigidBody.Velocity = Vector3.Zero;
        myRigidBody.AngularVelocity = Vector3.Zero;
        Node.Rotation = Quaternion.Identity;

        if (!UiManager.IsPlaying || m_StopWhileDigging)
        {
            // A dig or the end of play stops the digger where it stands.
            _velocity = Vector2.Zero;
            return;
        }
        Movement();
        if (m_IsDragging)
        {
            MovementAlterTranslate();
        }
        Glide();
    }

    private void Movement()
    {
        InputAxes axes = World.Services.Require<InputAxes>();
        Vet = axes.GetAxis(InputAxes.Vertical);
        Het = axes.GetAxis(InputAxes.Horizontal);
        // Released only when both axes rest: a push straight sideways reads 0 vertically and must still walk.
        if (Vet == 0f && Het == 0f)
        {
            GameManager.instance.m_IsDragging = false;
            SetAnim(0);
        }
        else
        {
            HorMain = Het;
            vertMain = Vet;
            GameManager.instance.m_IsDragging = true;
            SetAnim(2);
        }
    }

    private void MovementAlterTranslate()
    {
        float dt = World.Time.DeltaTime;
        // Sideways is weighted by the turning factor, forward by the speed: the body turns less than it walks.
        Vector3 a = new Vector3(HorMain * rotationSpeed * dt, 0f, vertMain * speed * dt) * (speed * dt);
        AnimationController(a);
    }

    // The velocity eases toward speed × the stick: quick to start, quicker to stop, so a person can stop on a mound.
    private void Glide()
    {
        float dt = World.Time.DeltaTime;
        Vector2 wanted = m_IsDragging ? new Vector2(Het, Vet) * speed : Vector2.Zero;
        bool slowing = wanted == Vector2.Zero || Vector2.Dot(wanted, _velocity) < 0f;
        _velocity = MoveTowards(_velocity, wanted, (slowing ? braking : acceleration) * dt);
        if (_velocity != Vector2.Zero)
        {
            MoveBy(new Vector3(_velocity.X * dt, 0f, _velocity.Y * dt));
        }
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        Vector2 d = to - from;
        float length = d.Length();
        return length <= maxStep || length < 1e-6f ? to : from + d * (maxStep / length);
    }

    public void AnimationController(Vector3 playmov)
    {
        float yaw = MathF.Atan2(playmov.X, playmov.Z) * RadToDeg;
        RotatorObj.EulerAngles = new Vector3(0f, yaw, 0f);
    }

    public void Controls(Vector3 direction)
    {
        AnimationController(direction);
        Node.Position += direction * speed * World.Time.DeltaTime;
    }

    public void SetAnim(int index)
    {
        if (anim.GetInteger(State) != index)
        {
            anim.SetInteger(State, index);
        }
    }

    public void SetMyCrown(bool state) => MyCrown.SetActive(state);

    /// <summary>The character's own axes are the world's (its rotation is reset every frame); the motor keeps it out of obstacles.</summary>
    private void MoveBy(Vector3 delta)
    {
        CharacterMotor? motor = GetComponent<CharacterMotor>();
        if (motor is not null && motor.IsActiveAndEnabled)
        {
            motor.Move(delta);
        }
        else
        {
            Node.Position += delta;
        }
    }
}
