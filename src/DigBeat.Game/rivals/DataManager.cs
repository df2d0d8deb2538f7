using System.Numerics;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>The live leaderboard: ranks competitors by coins, moves their plates, crowns the leader and decides the result.</summary>
public partial class DataManager : Component
{
    public static DataManager instance = null!;

    public Data_Base DB = new();

    /// <summary>Rows in rank order, highest score first.</summary>
    public List<Define_Data> Details = new();

    /// <summary>Name label of competitor i.</summary>
    public UiText[] Names = [];

    /// <summary>Score label of competitor i.</summary>
    public UiText[] Scores = [];

    /// <summary>Plate of competitor i.</summary>
    public SceneObject[] SCPlate = [];

    /// <summary>Local plate position of rank r.</summary>
    public Vector3[] Pos = [];

    public int PlayerScore;

    protected override void OnCreate()
    {
        // instance.
    }

    public void InsertData(int Id, string Name, int Score, PlayersProp myProp) => throw new NotImplementedException();

    public void UpdateData(Identity idty) => throw new NotImplementedException();

    public void WinLooseStatus() => throw new NotImplementedException();

    private void SortData() => throw new NotImplementedException();

    private void ShowData() => throw new NotImplementedException();
}
