using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace Others;

/// <summary>The root of one level: its player, its treasure templates and field, and its placement of treasures.</summary>
public partial class LevelProperties : Component
{
    public TypeOfLevel levelType;

    public EnvironmentRenderSettings environment = null!;

    public PlayerController m_MainPlayer = null!;

    public TreasureManager m_TreasureManager = null!;

    /// <summary>Parent of every buried treasure.</summary>
    public SceneNode m_PropsParent = null!;

    /// <summary>Treasures buried when the level starts.</summary>
    public int m_NoOfProps;

    /// <summary>Clay one dig stroke removes; 100 digs a hole out.</summary>
    public int m_DigValue;

    /// <summary>
    /// The detector's distance steps in metres, near to far: 240, 180, 120 and 60 beats a minute within
    /// each; beyond the last the detector hears nothing.
    /// </summary>
    public float[] detectorRings = [];

    /// <summary>Treasure templates, each carrying a <see cref="TreasureObject"/>.</summary>
    public SceneObject[] m_Props = [];

    public MtCameraSys cameraMain = null!;

    public LevelParameters parameters = null!;

    public SceneNode[] WayPointsLevel = [];

    protected override void OnStart() => SpawnObjects();

    /// <summary>Buries templates 0 … m_NoOfProps − 1 once each; stops early when the holes run out.</summary>
    public void SpawnObjects()
    {
        for (int id = 0; id < m_NoOfProps; id++)
        {
            if (!TrySpawnAtPoint(id))
            {
                return;
            }
        }
    }

    public void spawnAtPoint(int id) => TrySpawnAtPoint(id);

    public void spawnInstant(Slot st) => Bury(World.Random.Range(0, m_Props.Length), st);

    public Material GetMaterial(bool st) => m_TreasureManager.AvailableMats[st ? 1 : 0];

    public Material GetClayMat(bool st) => m_TreasureManager.AvailableMats[st ? 2 : 0];

    public int GetDiggingData() => m_DigValue;

    public SceneNode GetTarget() => m_TreasureManager.GetTarget();

    public void SetLastSlot(Slot lastSlot) => m_TreasureManager.SetPlayerSlot(lastSlot);

    public void ReFillTreasure(Slot lastSlot) => m_TreasureManager.ReFillObject(lastSlot);

    public void SetParameters() => environment.SetMats(World.Services.Require<SceneEnvironment>());

    public void UpdateData() => m_MainPlayer.UpdateMyData();

    private bool TrySpawnAtPoint(int id)
    {
        Slot? slot = m_TreasureManager.GetEmpty();
        if (slot is null)
        {
            return false;
        }
        Bury(id, slot);
        return true;
    }

    private void Bury(int id, Slot slot)
    {
        SceneObject copy = World.Instantiate(m_Props[id], m_PropsParent);
        copy.Node.Position = slot.Node.Position;
        copy.Node.Rotation = System.Numerics.Quaternion.Identity;
        TreasureObject treasure = copy.GetComponent<TreasureObject>()!;
        slot.myObject = treasure;
        // The treasure beeps to its hole's beat.
        treasure._MyBM = slot.BPMManager;
        slot.m_SlotState = true;
        slot.mSoundTower.SetActive(true);
        copy.Node.LocalEulerAngles = slot.GetLocalRot(id);
    }
}
