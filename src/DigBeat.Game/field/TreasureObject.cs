using System.Numerics;
using DigBeat.Game.Sounds;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Audio;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Services;
using DigBeat.Platform.Tweening;

/// <summary>A buried treasure: beeps to its hole's beat while targeted, and rises and bursts once dug out.</summary>
public partial class TreasureObject : Component, IFrameUpdate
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
    public ClipPlayer? m_Anim;

    public Detector? myDetector;

    public Slot? mySlot;

    /// <summary>True: the beacon is silent and idle.</summary>
    public bool StopAudios;

    public bool onceActive;

    public bool BPM_Pick;

    public float timerVibe;

    public int pingPong;

    /// <summary>Stored sound switch; 0 or absent means on.</summary>
    public const string SoundSwitchKey = "IsSoundOn";

    /// <summary>Stored vibration switch; 0 or absent means on.</summary>
    public const string VibrateSwitchKey = "IsVibrateOn";

    private const float BeaconRange = 40f;

    // Loudness of the beep for the latest sounding frame's distance.
    private float _gain = 1f;

    private const float RiseHeight = 6f;

    private const float RiseSeconds = 1f;

    /// <summary>A treasure is copied from its level's template: its sounds, effects and rise belong to the copy.</summary>
    protected override void OnCopied(TemplateMap map)
    {
        base.OnCopied(map);
        smallestSound = map.Of(smallestSound)!;
        mediumSound = map.Of(mediumSound)!;
        largestSound = map.Of(largestSound)!;
        mediumLarge = map.Of(mediumLarge)!;
        m_Blast = map.Of(m_Blast)!;
        m_Stars = map.Of(m_Stars)!;
        m_Player = map.Of(m_Player)!;
        _MyBM = map.Of(_MyBM)!;
        m_Anim = map.Of(m_Anim);
        myDetector = map.Of(myDetector);
        mySlot = map.Of(mySlot);
    }

    protected override void OnStart()
    {
        m_Anim = GetComponent<ClipPlayer>();
        m_Player = GameManager.instance.getPlayer();

        smallestSound.Volume = 0f;
        mediumSound.Volume = 0f;
        largestSound.Volume = 0f;
        mediumLarge.Volume = 0f;
        smallestSound.MaxDistance = BeaconRange;
        mediumSound.MaxDistance = BeaconRange;
        largestSound.MaxDistance = BeaconRange;
        mediumLarge.MaxDistance = BeaconRange;
        smallestSound.Loop = false;
        mediumSound.Loop = false;
        largestSound.Loop = false;
        mediumLarge.Loop = false;

        StopAudios = true;

        m_NearDist = GameManager.instance.getDistance();
        m_playerNearOffset = GameManager.instance.getNearOffset();
        m_playerFarOffset = GameManager.instance.getFarOffset();
    }

    void IFrameUpdate.OnUpdate()
    {
        if (!UiManager.IsPlaying || StopAudios)
        {
            return;
        }
        // The listening point is the player's first child, not its feet.
        Vector3 listener = m_Player.GetChild(0).Position;
        float d = Vector3.Distance(Node.Position, listener);
        m_Dist = d;

        // The level's rings, not the beep's maximum distance, scale the steps.
        float[] rings = LevelManager.instance.thisLevel.detectorRings;
        int band = BeaconCue.Step(d, rings);
        if (band == 0)
        {
            // Out of the detector's reach: nothing to hear, nothing to blink.
            m_State = 0;
            BPM_Pick = false;
            return;
        }
        float bpm = BeaconCue.BeatsPerMinute[band];
        AudioSource bandSound = band switch
        {
            4 => smallestSound,
            3 => mediumSound,
            2 => mediumLarge,
            _ => largestSound,
        };
        // Heard from its side of the picture, louder as it nears; a playing beep follows the digger.
        Vector3 viewRight = LevelManager.instance.thisLevel.cameraMain.willMoveThis.Node.Right;
        smallestSound.StereoPan = BeaconCue.Pan(listener, Node.Position, viewRight);
        _gain = BeaconCue.Gain(d, rings);
        if (smallestSound.Volume > 0f)
        {
            smallestSound.Volume = _gain;
        }

        _MyBM.m_bpm = bpm;
        BPM_Pick = band >= 3;
        ChangeAudio(bandSound.Clip?.LengthSeconds ?? 0f);
        m_State = band;
    }

    /// <summary>The beat step: beep (at the loudness of its distance), blink the detector, pulse the haptics.</summary>
    public void ChangeAudio(float clipLen)
    {
        if (!_MyBM.m_beatFull)
        {
            return;
        }
        largestSound.Volume = 0f;
        mediumSound.Volume = 0f;
        mediumLarge.Volume = 0f;
        smallestSound.Volume = _gain;
        if (SwitchOn(SoundSwitchKey))
        {
            smallestSound.Play();
        }

        if (myDetector is not null)
        {
            myDetector.ChangeDetectorColor(pingPong % 2 == 0);
            pingPong++;
        }

        if (SwitchOn(VibrateSwitchKey))
        {
            World.Services.Get<IHaptics>()?.LightImpact();
        }
    }

    public int GetTreasureAmount() => m_TreasureVal;

    /// <summary>The reveal: rise 6 units with a sparkle over 1 s, then burst and vanish.</summary>
    public void MoveUp()
    {
        m_Stars.SceneObject.SetActive(true);
        m_Anim?.Play();
        Vector3 from = Node.LocalPosition;
        Node.MoveLocal(from + new Vector3(0f, RiseHeight, 0f), RiseSeconds).OnComplete(OnRisen);
    }

    private void OnRisen()
    {
        m_Anim?.Stop();
        m_Stars.SceneObject.SetActive(false);
        // The burst outlives the treasure, so it leaves the treasure's tree first.
        m_Blast.Node.SetParent(null, keepWorld: true);
        m_Blast.SceneObject.SetActive(true);
        World.Destroy(SceneObject);
    }

    // The user's switches are stored inverted: 0 or absent means on.
    private bool SwitchOn(string key) => World.Prefs.GetInt(key) == 0;
}
