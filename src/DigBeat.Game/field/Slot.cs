using System.Numerics;
using DigBeat.Platform.Audio;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using Others;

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

    // Made once so a stroke's heap tween does not allocate a closure.
    private Action<float>? _setHeapWeight;

    private const float HeapTweenSeconds = 0.5f;

    private const float BandFadeSeconds = 0.1f;

    private static LevelProperties Level => LevelManager.instance.thisLevel;

    protected override void OnStart()
    {
        digVal = Level.m_DigValue;
        BPMManager = GetComponentInChildren<BeatManager>()!;
    }

    /// <summary>True while the hole shows a mound with nothing under it: no treasure, and not dug out.</summary>
    public bool IsEmptyMound => !m_SlotState && myRenderer.GetBlendShapeWeight(0) < 100f;

    public void ChangeClay(bool st)
    {
        if (st == stat)
        {
            return;
        }
        stat = st;
        myRenderer.Material = Level.GetClayMat(st);
    }

    public Vector3 GetLocalRot(int id) => myLocalRot[id];

    public void StopAudio()
    {
        if (myObject is null)
        {
            return;
        }
        myObject.smallestSound.Volume = 0f;
        myObject.mediumSound.Volume = 0f;
        myObject.largestSound.Volume = 0f;
        myObject.StopAudios = true;
    }

    public void StartAudio()
    {
        if (myObject is not null && myObject.StopAudios)
        {
            myObject.StopAudios = false;
        }
    }

    public void ChangeAudio(SoundArea area)
    {
        if (myObject is null)
        {
            return;
        }
        TreasureObject t = myObject;
        switch (area)
        {
            case SoundArea.LargestArea:
                Solo(t.largestSound, t.mediumSound, t.smallestSound);
                break;
            case SoundArea.MediumLarge:
                // No caller passes it; it follows the same pattern for its own source.
                t.largestSound.Volume = 0f;
                Solo(t.mediumLarge, t.mediumSound, t.smallestSound);
                break;
            case SoundArea.MediumArea:
                Solo(t.mediumSound, t.largestSound, t.smallestSound);
                break;
            case SoundArea.SmallestArea:
                Solo(t.smallestSound, t.largestSound, t.mediumSound);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(area), area, null);
        }
    }

    public void SetDetector(Detector det)
    {
        if (myObject is null)
        {
            return;
        }
        myObject.mySlot = this;
        myObject.myDetector = det;
    }

    /// <summary>One dig stroke: the clay sinks by <see cref="digVal"/>, the heap grows at the digger's pivot.</summary>
    public void ReduceClay(SceneNode heapPivot)
    {
        float w = myRenderer.GetBlendShapeWeight(0);
        float dug = w + digVal;
        myRenderer.SetBlendShapeWeight(0, dug);
        myParticle.SetActive(true);

        myHeapRenderer.Node.Position = heapPivot.Position;
        myHeapRenderer.Node.Parent!.SceneObject.SetActive(true);
        // Earlier strokes' tweens keep running; this one starts from the heap as it stands now.
        float h = myHeapRenderer.GetBlendShapeWeight(0);
        _setHeapWeight ??= v => myHeapRenderer.SetBlendShapeWeight(0, v);
        World.Tweens.Float(SceneObject, h, h + digVal, HeapTweenSeconds, _setHeapWeight);

        if (dug >= 100f)
        {
            myParticle.GetComponent<ParticleEffect>()?.Play();
            myRenderer.Material = Level.GetMaterial(true);
            m_SlotState = false;
            // The digger keeps its own reference to reveal the treasure.
            myObject = null;
        }
    }

    /// <summary>Resets the clay and heap and buries a new random treasure here.</summary>
    public void ReFillSlot()
    {
        World.Log.Debug("ReFilled");
        myRenderer.SetBlendShapeWeight(0, 0f);
        myParticle.SetActive(false);
        myHeapRenderer.Node.Parent!.SceneObject.SetActive(false);
        myHeapRenderer.SetBlendShapeWeight(0, 0f);
        myRenderer.Material = Level.GetMaterial(false);
        Level.spawnInstant(this);
    }

    private static void Solo(AudioSource heard, AudioSource muteA, AudioSource muteB)
    {
        muteA.Volume = 0f;
        muteB.Volume = 0f;
        heard.FadeVolume(1f, BandFadeSeconds);
    }
}
