using DigBeat.Game.Scene;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Support;

/// <summary>The game's leaderboard as the scene authors it, on a HUD of its own.</summary>
internal sealed class BoardRig
{
    public DataManager Board = null!;

    public static BoardRig Build(World world, int competitors)
    {
        SceneObject hud = SceneKit.Obj(world, "Hud");
        return new BoardRig { Board = LeaderboardAuthoring.Build(world, null, hud.Node, bots: competitors - 1) };
    }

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
