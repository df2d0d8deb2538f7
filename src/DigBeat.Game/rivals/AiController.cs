using DigBeat.Platform.Scene;

/// <summary>A bot digger: walks from random hole to random hole and digs every filled hole it touches.</summary>
public partial class AiController : Component, PlayersProp
{
    /// <summary>Hash of the animation parameter "index".</summary>
    public static readonly int State;

    public PlayerAnimationIndexes stateAnimIndex = new();

    public Identity m_identity = new();

    /// <summary>Tools: even entries walk, odd entries dig.</summary>
    public SceneObject[] MiningInstruments = [];

    public Component? anim;

    public Component? myRigidBody;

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

    public Component? agent;

    public Slot? lastSelected;

    protected override void OnStart()
    {
        // Agent, body, random name, leaderboard row, no auto-braking, idle.
    }

    protected override void OnUpdate()
    {
        // Walk to targets while playing; stop once the level has ended.
    }

    public void StartDigging(Slot t_Slot) => throw new NotImplementedException();

    public void DigEffect() => throw new NotImplementedException();

    public void CheckForCompleteHole() => throw new NotImplementedException();

    public void SetMyCrown(bool state) => throw new NotImplementedException();

    public void SetAnim(int index) => throw new NotImplementedException();

    public void EnableDiaable(bool State) => throw new NotImplementedException();

    internal void GotoNextPoint() => throw new NotImplementedException();
}
