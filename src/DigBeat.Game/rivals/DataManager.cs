using System.Globalization;
using System.Numerics;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Tweening;
using DigBeat.Platform.UI;

/// <summary>The live leaderboard: ranks competitors by coins, moves their plates, crowns the leader and decides the result.</summary>
public partial class DataManager : Component
{
    /// <summary>Seconds a plate takes to slide to its rank.</summary>
    public const float PlateMoveSeconds = 0.5f;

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


    private bool _decided;

    protected override void OnCreate()
    {
        instance = this;
    }

    public void InsertData(int Id, string Name, int Score, PlayersProp myProp)
    {
        Details.Add(new Define_Data(Id, Name, Score, myProp));
        SortData();
        ShowData();
    }

    public void UpdateData(Identity idty)
    {
        if (_decided)
        {
            // The result was decided on the board as it stood: nothing may change it on screen now.
            return;
        }
        int found = -1;
        for (int i = 0; i < Details.Count; i++)
        {
            if (Details[i].ID == idty.m_Id)
            {
                found = i;
            }
        }
        if (found >= 0)
        {
            Details[found].Name = idty.m_Name;
            Details[found].Score = idty.m_Money;
        }
        else
        {
            World.Log.Debug("No Data Found");
        }
        SortData();
        ShowData();
    }

    public void WinLooseStatus()
    {
        _decided = true;
        SortData();
        if (Details.Count > 0 && Details[0].ID == 0)
        {
            GameManager.instance.SetWinCoins(PlayerScore);
            UiManager.Instance.StateOfGame = GameState.Win;
        }
        else
        {
            UiManager.Instance.StateOfGame = GameState.Loss;
        }
    }

    private void SortData()
    {
        // Stable insertion: a row goes below every row with a score at least its own, so ties
        // keep their previous order (whoever drew level stays behind).
        var sorted = new List<Define_Data>(Details.Count);
        for (int i = 0; i < Details.Count; i++)
        {
            Define_Data row = Details[i];
            int at = sorted.Count;
            while (at > 0 && sorted[at - 1].Score < row.Score)
            {
                at--;
            }
            sorted.Insert(at, row);
        }
        Details = sorted;
    }

    private void ShowData()
    {
        int count = Details.Count;
        if (count != DB.IDS.Length)
        {
            DB.IDS = new int[count];
            DB.Names = new string[count];
            DB.Scores = new int[count];
            DB.OtherProp = new PlayersProp[count];
        }
        if (count == 0)
        {
            return;
        }
        for (int r = 0; r < count; r++)
        {
            Define_Data row = Details[r];
            if (row.ID == 0)
            {
                PlayerScore = row.Score;
            }
            DB.IDS[r] = row.ID;
            DB.Names[r] = row.Name;
            DB.Scores[r] = row.Score;
            DB.OtherProp[r] = row.otherProp;
            row.otherProp.SetMyCrown(r == 0);
            Names[row.ID].Text = row.Name + ": ";
            Scores[row.ID].Text = row.Score.ToString(CultureInfo.InvariantCulture) + "$";
            PlacePlate(row.ID, r, count);
        }
    }
}
