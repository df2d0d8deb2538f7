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

    /// <summary>Treasure templates, each carrying a <see cref="TreasureObject"/>.</summary>
    public SceneObject[] m_Props = [];

    public MtCameraSys cameraMain = null!;

    public LevelParameters parameters = null!;

    public SceneNode[] WayPointsLevel = [];

    protected override void OnStart()
    {
        // Initial placement: spawnAtPoint for the first m_NoOfProps templates.
    }

    public void SpawnObjects() => throw new NotImplementedException();

    public void spawnAtPoint(int id) => throw new NotImplementedException();

    public void spawnInstant(Slot st) => throw new NotImplementedException();

    public Material GetMaterial(bool st) => throw new NotImplementedException();

    public Material GetClayMat(bool st) => throw new NotImplementedException();

    public int GetDiggingData() => throw new NotImplementedException();

    public SceneNode GetTarget() => throw new NotImplementedException();

    public void SetLastSlot(Slot lastSlot) => throw new NotImplementedException();

    public void ReFillTreasure(Slot lastSlot) => throw new NotImplementedException();

    public void SetParameters() => throw new NotImplementedException();

    public void UpdateData() => throw new NotImplementedException();
}
