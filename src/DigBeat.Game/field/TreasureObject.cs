using DigBeat.Platform.Audio;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

/// <summary>A buried treasure: beeps to its hole's beat while targeted, and rises and bursts once dug out.</summary>
public partial class TreasureObject : Component
{
    /// <summary>The beep of every beat; its maximum distance scales the distance bands.</summary>
    public AudioSource smallestSound = null!;

    public AudioSource mediumSound = null!;

    public AudioSource largestSound = null!;

    public AudioSource mediumLarge = null!;

    public ParticleEffect m_Blast = null!;

    public ParticleEffect m_Stars = null!;

    /// <summary>Coins the treasure is worth.</summary>
    public int m_TreasureVal;

    public float m_Dir;

    public float m_Dist;

    public float m_NearDist = 2f;

    public float m_playerNearOffset = 0.8f;

    public float m_playerFarOffset;

    public Func<float, float>? m_PitchCurve;

    public SceneNode m_Player = null!;

    /// <summary>Current distance band, 1 (farthest) to 4 (nearest).</summary>
    public float m_State;

    public BeatManager _MyBM = null!;

    /// <summary>Plays the rise animation.</summary>
    public Component? m_Anim;

    public Detector? myDetector;

    public Slot? mySlot;

    /// <summary>True: the beacon is silent and idle.</summary>
    public bool StopAudios;

    public bool onceActive;

    public bool BPM_Pick;

    public float timerVibe;

    public int pingPong;

    protected override void OnStart()
    {
        // Clip player, player node, silent sources, beacon tuning from GameManager.
    }

    protected override void OnUpdate()
    {
        // Distance band, beat rate and the beat step while sounding.
    }

    /// <summary>The beat step: beep, blink the detector, pulse the haptics.</summary>
    public void ChangeAudio(float clipLen) => throw new NotImplementedException();

    public int GetTreasureAmount() => throw new NotImplementedException();

    public void MoveUp() => throw new NotImplementedException();
}
