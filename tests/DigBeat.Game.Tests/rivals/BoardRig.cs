/*
 * Builds a bare leaderboard in a world so that ranking and plate movement can be tested alone.
 * Build creates the plates and labels and wires them into a DataManager with one slot per
 * competitor. Tests then add and update rows through Board, and Ranking reads the resulting order
 * back.
 */
using System.Numerics;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Tests.Rivals;

/// <summary>A leaderboard with a plate, a name label and a score label per competitor number.</summary>
internal sealed class BoardRig
{
    public DataManager Board = null!;

    /// <summary>
    /// Rank 0 sits at y = 0 and the step is 60, so rank 3 is at y = 180.
    /// </summary>
    public static Vector3 RankPos(int r) => new(0f, 60f * r, 0f);

    public static BoardRig Build(World world, int competitors)
    {
        var rig = new BoardRig();
        SceneObject root = world.CreateObject("Leaderboard");
        DataManager board = root.AddComponent<DataManager>();
        board.Names = new UiText[competitors];
        board.Scores = new UiText[competitors];
        board.SCPlate = new SceneObject[competitors];
        board.Pos = new Vector3[competitors];
        for (int i = 0; i < competitors; i++)
        {
            SceneObject plate = world.CreateObject("Plate" + i, root.Node);
            // Plates start far from every rank, so a move is visible.
            plate.Node.LocalPosition = new Vector3(500f, 500f, 0f);
            board.SCPlate[i] = plate;
            board.Names[i] = world.CreateObject("Name", plate.Node).AddComponent<UiText>();
            board.Scores[i] = world.CreateObject("Score", plate.Node).AddComponent<UiText>();
            // Pos is indexed by rank, while plates and labels are indexed by competitor number.
            board.Pos[i] = RankPos(i);
        }
        rig.Board = board;
        return rig;
    }

    /// <summary>
    /// Details is read in its stored order, leader first.
    /// </summary>
    public int[] Ranking()
    {
        var ids = new int[Board.Details.Count];
        for (int i = 0; i < ids.Length; i++)
        {
            ids[i] = Board.Details[i].ID;
        }
        return ids;
    }
}
