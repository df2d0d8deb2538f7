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

    protected override void OnTriggerEnter(Collider other)
    {
        // Start digging a filled "Hole".
    }

    public void ChangeDetectorColor(bool st) => throw new NotImplementedException();
}
