using System.Numerics;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Navigation;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Scene;

/// <summary>A bot digger: walks from random hole to random hole and digs every filled hole it touches.</summary>
public partial class AiController : Component, PlayersProp, IFrameUpdate
{
    /// <summary>Hash of the animation parameter "index".</summary>
    public static readonly int State = Animator.StringToHash("index");

    /// <summary>Closer than this along the path counts as arrived.</summary>
    public const float ArriveDistance = 0.3f;

    /// <summary>Seconds after a completion before a new treasure is buried elsewhere.</summary>
    public const float RefillDelay = 1.5f;

    public PlayerAnimationIndexes stateAnimIndex = new();

    public Identity m_identity = new();

    /// <summary>Tools: even entries walk, odd entries dig.</summary>
    public SceneObject[] MiningInstruments = [];

    public Animator? anim;

    public Rigidbody? myRigidBody;

    /// <summary>Where the dug earth heap goes.</summary>
    public SceneNode LeftPivotObj = null!;

    /// <summary>The hole the bot walks to.</summary>
    public SceneNode? _Target;

    public SceneObject MyCrownObject = null!;

    public bool m_StopWhileDigging;

    public Slot? m_SelectedSlot;

    public TreasureObject? m_SelectedObject;

    public float m_RemDist;

    public int destPoint;

    public NavAgent? agent;

    public Slot? lastSelected;

    /// <summary>Chance, 0 … 1, of heading for the nearest filled hole rather than a random one: how hard the level's rivals play.</summary>
    public float greed;

    // Two diggers can share a hole: only the one whose own stroke emptied it is paid.
    private bool _emptiedByMe;

    private Action? _refill;

    private static Others.LevelProperties Level => LevelManager.instance.thisLevel;

    protected override void OnStart()
    {
        agent = GetComponent<NavAgent>();
        myRigidBody = GetComponent<Rigidbody>();
        m_identity.m_Name = GameManager.instance.GetBotName();
        DataManager.instance.InsertData(m_identity.m_Id, m_identity.m_Name, m_identity.m_Money, this);
        agent!.AutoBraking = false;
        SetAnim(stateAnimIndex.idleIndex);
    }

    void IFrameUpdate.OnUpdate()
    {
        if (UiManager.IsPlaying)
        {
            if (m_StopWhileDigging)
            {
                return;
            }
            if (_Target is not null)
            {
                m_RemDist = Vector3.Distance(Node.Position, _Target.Position);
                if (agent!.PathPending || agent.RemainingDistance >= ArriveDistance)
                {
                    return;
                }
            }
            GotoNextPoint();
            return;
        }

        GameState state = UiManager.Instance.StateOfGame;
        if (state is GameState.Splash or GameState.Splay || !agent!.Enabled)
        {
            return;
        }
        // The level is over: halt once (a disabled agent keeps this from running again).
        agent.Stop();
        agent.Enabled = false;
        if (myRigidBody is not null)
        {
            myRigidBody.Velocity = Vector3.Zero;
            myRigidBody.AngularVelocity = Vector3.Zero;
        }
        SetAnim(stateAnimIndex.idleIndex);
    }

    public void StartDigging(Slot t_Slot)
    {
        World.Log.Debug("Startttttttt");
        m_SelectedSlot = t_Slot;
        if (!t_Slot.m_SlotState)
        {
            GotoNextPoint();
            return;
        }
        m_StopWhileDigging = true;
        agent!.Stop();
        agent.Enabled = false;
        m_SelectedObject = t_Slot.myObject;
        _emptiedByMe = false;
        EnableDiaable(false);
        SetAnim(stateAnimIndex.digIndex);
    }

    public void DigEffect()
    {
        Slot? slot = m_SelectedSlot;
        // Once time is up the board is the decided one: a late stroke changes nothing.
        if (slot is null || !slot.m_SlotState || !IsStillMine(slot) || !UiManager.IsPlaying)
        {
            return;
        }
        slot.myRadarObj.SetActive(false);
        slot.mSoundTower.SetActive(false);
        slot.ReduceClay(LeftPivotObj);
        if (!slot.m_SlotState)
        {
            _emptiedByMe = true;
        }
    }

    public void CheckForCompleteHole()
    {
        Slot? slot = m_SelectedSlot;
        // A dig that completes after time is up pays nothing and reveals nothing.
        if (slot is null || !UiManager.IsPlaying)
        {
            return;
        }
        if (slot.m_SlotState && IsStillMine(slot))
        {
            return;
        }
        if (!_emptiedByMe)
        {
            // Someone else dug this treasure out (the hole may even hold a new one by now):
            // they are paid and reveal it; this bot just walks on.
            m_SelectedSlot = null;
            m_SelectedObject = null;
            WalkOn();
            return;
        }

        _emptiedByMe = false;
        m_identity.m_Money += m_SelectedObject!.m_TreasureVal;
        m_SelectedObject.MoveUp();
        DataManager.instance.UpdateData(m_identity);
        lastSelected = slot;
        m_SelectedSlot = null;
        m_SelectedObject = null;
        WalkOn();
        _refill ??= RefillLastSelected;
        Extensions.Wait(this, RefillDelay, _refill);
    }

    public void SetMyCrown(bool state) => MyCrownObject.SetActive(state);

    public void SetAnim(int index)
    {
        if (anim!.GetInteger(State) != index)
        {
            anim.SetInteger(State, index);
        }
    }

    public void EnableDiaable(bool State)
    {
        for (int i = 0; i < MiningInstruments.Length; i++)
        {
            MiningInstruments[i].SetActive((i % 2 == 0) == State);
        }
    }

    internal void GotoNextPoint()
    {
        // No draw at all without greed, so levels without it replay their seeds unchanged.
        bool greedy = greed > 0f && World.Random.Range(0f, 1f) < greed;
        _Target = (greedy ? Level.m_TreasureManager.NearestFilled(Node.Position) : null) ?? Level.GetTarget();
        agent!.SetDestination(_Target.Position);
        SetAnim(stateAnimIndex.runIndex);
    }

    // The treasure this bot started on is still the one buried in the hole.
    private bool IsStillMine(Slot slot) => slot.myObject == m_SelectedObject;

    private void WalkOn()
    {
        SetAnim(stateAnimIndex.idleIndex);
        m_StopWhileDigging = false;
        EnableDiaable(true);
        agent!.Enabled = true;
        agent.Resume();
        GotoNextPoint();
    }

    // Reads lastSelected when it runs, as a later completion may have replaced it.
    private void RefillLastSelected() => Level.ReFillTreasure(lastSelected!);
}
