using DigBeat.Platform.Physics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

/// <summary>A digger's dig-contact trigger: starts digging at a filled hole and blinks on the beacon's beat.</summary>
public partial class Detector : Component
{
    /// <summary>True on a bot's detector.</summary>
    public bool is_Ai;

    public PlayerController myController = null!;

    public AiController aiController = null!;

    public MeshRenderer myMesh = null!;

    /// <summary>The two blink colours.</summary>
    public Material[] DetectorColors = [];

    public const string HoleTag = "Hole";

    protected override void OnTriggerEnter(Collider other)
    {
        // Any filled hole touched is dug, target or not; the game state is not asked.
        if (!other.CompareTag(HoleTag))
        {
            return;
        }
        Slot? slot = other.SceneObject.GetComponent<Slot>();
        if (slot is null)
        {
            return;
        }
        if (!slot.m_SlotState)
        {
            // The player's digger answers a mound with nothing under it; it never digs one.
            if (!is_Ai && slot.IsEmptyMound)
            {
                emptyAnswer?.Answer(slot);
            }
            return;
        }
        if (is_Ai)
        {
            aiController.StartDigging(slot);
        }
        else
        {
            myController.StartDigging(slot);
        }
    }

    /// <summary>The dull knock, puff and word of an empty mound stepped on; none on bots.</summary>
    public DigBeat.Game.Effects.EmptyMoundAnswer? emptyAnswer;

    /// <summary>Pulses under the digger on every beat; none on bots.</summary>
    public DigBeat.Game.Effects.BeatRing? beatRing;

    public void ChangeDetectorColor(bool st)
    {
        myMesh.Material = DetectorColors[st ? 0 : 1];
        beatRing?.Pulse(Band());
    }

    // The band of the beacon that beats: the player's target's treasure.
    private int Band() => !is_Ai && myController?.m_SelectedSlot?.myObject is TreasureObject t ? (int)t.m_State : 1;
}
