using System.Numerics;
using DigBeat.Game.Hud;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// Builds the live leaderboard: the ranking component on an always-active object and a column
/// of rounded plates ("Name: X" and "120$") on the in-play HUD, with the crown beside rank 0.
/// </summary>
public static class LeaderboardAuthoring
{
    public static readonly Vector2 PlateSize = new(250f, 42f);

    public const float PlateGap = 8f;

    /// <summary>Canvas units from the HUD's top edge to the first plate.</summary>
    public const float TopMargin = 96f;

    public const float SideMargin = 20f;

    /// <summary>Plates on the board: the top three and the player, so even a small window keeps its field.</summary>
    public const int VisibleRows = 4;

    /// <summary>Smallest a name on a plate shrinks to, as a fraction of its size, before it is cut.</summary>
    public const float NameMinShrink = 0.9f;

    /// <summary>
    /// Builds the leaderboard for the player (competitor 0) and <paramref name="bots"/> bots.
    /// </summary>
    /// <param name="managerParent">Where the <see cref="DataManager"/> lives; it must be active
    /// from the load on, since competitors insert their rows on their first activation.</param>
    /// <param name="hud">The in-play screen that carries the plates (may be hidden at load).</param>
    /// <param name="colors">Optional tint per competitor number, shown as a dot on its plate.</param>
    /// <param name="rightColumn">Column at the top right instead of the top left.</param>
    public static DataManager Build(World world, SceneNode? managerParent, SceneNode hud, int bots,
        IReadOnlyList<Color4>? colors = null, bool rightColumn = false)
    {
        int competitors = bots + 1;
        DataManager board = SceneKit.Obj(world, "DataManager", managerParent).AddComponent<DataManager>();
        board.Names = new UiText[competitors];
        board.Scores = new UiText[competitors];
        board.SCPlate = new SceneObject[competitors];
        board.Pos = new Vector3[competitors];
        board.VisibleRows = VisibleRows;
        // A plate changing rank folds out of its row before another one opens there, without leaving the column.
        board.FoldPlates = true;

        float ax = rightColumn ? 1f : 0f;
        float columnHeight = Math.Min(competitors, VisibleRows) * (PlateSize.Y + PlateGap);
        UiRect column = SceneKit.Rect(world, "Leaderboard", hud, new()
        {
            Anchor = new(ax, 0f), Position = new(rightColumn ? -SideMargin : SideMargin, TopMargin),
            Size = new(PlateSize.X + 40f, columnHeight),
        });

        for (int r = 0; r < competitors; r++)
        {
            board.Pos[r] = new Vector3(rightColumn ? -4f : 40f, r * (PlateSize.Y + PlateGap), 0f);
        }
        for (int id = 0; id < competitors; id++)
        {
            Color4 tint = colors is not null && id < colors.Count ? colors[id] : Palette.Gray;
            BuildPlate(world, board, column.Node, id, ax, tint);
        }

        // The crown marks the first place; plates slide under it as the ranking changes.
        float crownX = rightColumn ? -(PlateSize.X + 8f) : 0f;
        UiImage crown = SceneKit.Panel(world, "Crown", column.Node, new()
        {
            Anchor = new(ax, 0f), Position = new(crownX, (PlateSize.Y - 34f) * 0.5f), Size = new(34f, 34f),
            Color = Palette.Gold, Roundness = 0f, Sprite = "crown",
        });
        crown.RaycastTarget = false;
        column.SceneObject.AddComponent<BoardFade>();
        return board;
    }

    private static void BuildPlate(World world, DataManager board, SceneNode column, int id, float ax, Color4 tint)
    {
        bool player = id == 0;
        UiImage plate = SceneKit.Panel(world, "Plate" + id, column, new()
        {
            Anchor = new(ax, 0f), Size = PlateSize,
            Color = player ? Palette.HudPlayer : Palette.HudPanel, Roundness = 0.5f,
        });
        plate.RaycastTarget = false;
        plate.Node.LocalPosition = board.Pos[id];
        board.SCPlate[id] = plate.SceneObject;

        UiImage dot = SceneKit.Panel(world, "Dot", plate.Node, new()
        {
            Anchor = UiAnchor.Left, Position = new(10f, 0f), Size = new(18f, 18f), Color = tint, Roundness = 1f,
        });
        dot.RaycastTarget = false;

        board.Names[id] = SceneKit.Label(world, "Name", plate.Node, new()
        {
            Anchor = UiAnchor.Left, Position = new(36f, 0f), Size = new(PlateSize.X - 110f, PlateSize.Y - 8f),
            Text = "Name: ", FontSize = 22f, Color = Palette.White, Align = TextAlign.Left,
        });
        // A long name is cut with "…" at a size still read at a glance, not shrunk to a smudge.
        board.Names[id].MinShrink = NameMinShrink;
        board.Scores[id] = SceneKit.Label(world, "Score", plate.Node, new()
        {
            Anchor = UiAnchor.Right, Position = new(-12f, 0f), Size = new(70f, PlateSize.Y - 8f),
            Text = "0$", FontSize = 22f, Color = Palette.Gold, Align = TextAlign.Right,
        });
    }
}
