/*
 * Exercises the leaderboard: ranking and ties, the crown, label texts, the sliding plates and the
 * arrays behind the rows. Board builds a world with plates but no rows, so a test inserts rows
 * first, through InsertAll or by hand, and then changes totals through Score. Ranking, crowns and
 * labels are read straight after a change, while plate positions need Step to run the world. Ids
 * double as indexes: plate i and props[i] belong to competitor i, whereas the DB arrays and Pos
 * are ordered by rank.
 */
using DigBeat.Game.Scene.Authoring;
using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Rivals;

public sealed class LeaderboardTests
{
    /// <summary>
    /// One simulated step in seconds; Step converts durations into whole numbers of these.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Returns the probes beside the rig so that a test can see who wears the crown. Row insertion
    /// is left to the caller, because several tests depend on its order.
    /// </summary>
    private static (World World, BoardRig Rig, CrownProbe[] Props) Board(int competitors)
    {
        BoardRig rig = null!;
        World world = SceneBuild.Load(1, w => rig = BoardRig.Build(w, competitors));
        // Plates start far from every rank, so a move is visible.
        foreach (SceneObject plate in rig.Board.SCPlate)
        {
            plate.Node.LocalPosition = new Vector3(500f, 500f, 0f);
        }
        var props = new CrownProbe[competitors];
        for (int i = 0; i < competitors; i++)
        {
            props[i] = new CrownProbe();
        }
        return (world, rig, props);
    }

    /// <summary>
    /// Inserts ids in ascending order with equal scores, so the starting ranking is 0, 1, 2 and so
    /// on.
    /// </summary>
    private static void InsertAll(BoardRig rig, CrownProbe[] props, int score = 0)
    {
        for (int i = 0; i < props.Length; i++)
        {
            rig.Board.InsertData(i, "N" + i, score, props[i]);
        }
    }

    /// <summary>
    /// Sets a competitor's total; money is the new total, not an amount to add. It also sends the
    /// name "N" plus the id, which replaces whatever name the row was inserted with.
    /// </summary>
    private static void Score(DataManager board, int id, int money) =>
        board.UpdateData(new Identity { m_Id = id, m_Name = "N" + id, m_Money = money });

    [Fact]
    public void Equal_scores_rank_in_insertion_order()
    {
        var (_, rig, props) = Board(4);
        rig.Board.InsertData(2, "B", 0, props[2]);
        rig.Board.InsertData(0, "P", 0, props[0]);
        rig.Board.InsertData(3, "C", 0, props[3]);
        rig.Board.InsertData(1, "A", 0, props[1]);

        // With all scores at zero, the ranking repeats the order of the four inserts and ignores
        // the size of the ids.
        Assert.Equal([2, 0, 3, 1], rig.Ranking());
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, new[] { 0, 1, 2 })] // the player scores first, the bot draws level: player stays ahead
    [InlineData(new[] { 1, 0 }, new[] { 1, 0, 2 })] // the bot scores first, the player draws level: bot stays ahead
    public void Who_draws_level_stays_behind(int[] scoringOrder, int[] expected)
    {
        var (_, rig, props) = Board(3);
        InsertAll(rig, props);
        // For the order 1, 0: id 1 reaches 50 and leads, then id 0 reaches 50 and stops below it,
        // giving 1, 0, 2. Id 2 stays at zero and so comes last in both cases.
        foreach (int id in scoringOrder)
        {
            Score(rig.Board, id, 50);
        }

        Assert.Equal(expected, rig.Ranking());
    }

    [Fact]
    public void A_new_row_goes_below_rows_with_the_same_score_and_above_lower_ones()
    {
        var (_, rig, props) = Board(4);
        rig.Board.InsertData(0, "P", 30, props[0]);
        rig.Board.InsertData(1, "A", 10, props[1]);
        rig.Board.InsertData(2, "B", 30, props[2]);
        rig.Board.InsertData(3, "C", 20, props[3]);

        // The scores by id are 30, 10, 30 and 20. Id 2 ties with id 0 and goes below it, then id 3
        // with 20 slots in above id 1 with 10.
        Assert.Equal([0, 2, 3, 1], rig.Ranking());
        // An unrelated change leaves the order of equal rows alone.
        Score(rig.Board, 1, 5);
        Assert.Equal([0, 2, 3, 1], rig.Ranking());
    }

    [Fact]
    public void Only_the_leader_wears_the_crown_and_it_passes_on()
    {
        var (_, rig, props) = Board(3);
        InsertAll(rig, props);
        // All scores are zero here, so the crown goes to the first row inserted.
        Assert.Equal([true, false, false], Crowns(props));

        Score(rig.Board, 2, 40);
        Assert.Equal([false, false, true], Crowns(props));

        Score(rig.Board, 1, 90);
        Assert.Equal([false, true, false], Crowns(props));
    }

    [Fact]
    public void A_single_competitor_leads_wears_the_crown_and_slides_to_the_first_place()
    {
        var (world, rig, props) = Board(1);
        rig.Board.InsertData(0, "Solo", 0, props[0]);
        Step(world, 0.5f);

        Assert.True(props[0].Crown);
        // Exact equality is intended: a finished slide has to land on the target itself, not just
        // near it.
        Assert.Equal(rig.Board.Pos[0], rig.Board.SCPlate[0].Node.LocalPosition);
    }

    [Fact]
    public void Labels_read_name_colon_and_score_dollar()
    {
        var (_, rig, props) = Board(2);
        InsertAll(rig, props);
        // The name label ends in a colon and a space.
        Assert.Equal("N0: ", rig.Board.Names[0].Text);
        Assert.Equal("0$", rig.Board.Scores[0].Text);
        Assert.Equal("0$", rig.Board.Scores[1].Text);

        rig.Board.UpdateData(new Identity { m_Id = 1, m_Name = "Robo", m_Money = 120 });
        Assert.Equal("Robo: ", rig.Board.Names[1].Text);
        Assert.Equal("120$", rig.Board.Scores[1].Text);
        // Labels stay with their plate while the DB arrays are sorted by rank. Robo's 120
        // therefore appears in label 1 but at DB index 0.
        Assert.Equal(120, rig.Board.DB.Scores[0]);
        Assert.Equal("Robo", rig.Board.DB.Names[0]);
    }

    [Fact]
    public void Plates_slide_to_their_rank_positions_over_half_a_second()
    {
        var (world, rig, props) = Board(3);
        InsertAll(rig, props);
        Step(world, 0.5f);
        for (int i = 0; i < 3; i++)
        {
            // Nobody has scored yet, so rank equals id and plate i belongs at position i.
            Assert.Equal(rig.Board.Pos[i], rig.Board.SCPlate[i].Node.LocalPosition);
        }

        Score(rig.Board, 2, 10); // plate 2 goes to rank 0, the others one down
        Step(world, 0.25f);
        // Half-way a moving plate is folded shut, still in its column: it never leaves the window.
        SceneNode halfway = rig.Board.SCPlate[2].Node;
        // The last argument compares to two decimals, as the plate is still in motion.
        Assert.Equal(rig.Board.Pos[0].X, halfway.LocalPosition.X, 2);
        Assert.True(halfway.LocalScale.Y < 0.1f, $"plate 2 half-way has height scale {halfway.LocalScale.Y}");

        // The second quarter completes the half second: 15 frames and 15 frames.
        Step(world, 0.25f);
        Assert.Equal(rig.Board.Pos[0], rig.Board.SCPlate[2].Node.LocalPosition);
        Assert.Equal(rig.Board.Pos[1], rig.Board.SCPlate[0].Node.LocalPosition);
        Assert.Equal(rig.Board.Pos[2], rig.Board.SCPlate[1].Node.LocalPosition);
        // The fold has to be fully undone on arrival, also for the plates that only moved down one
        // place.
        Assert.All(rig.Board.SCPlate, p => Assert.Equal(Vector3.One, p.Node.LocalScale));
    }

    [Fact]
    public void Plates_never_overlap_while_the_board_re_sorts_again_and_again()
    {
        var (world, rig, props) = Board(4);
        InsertAll(rig, props);
        Step(world, 0.5f);
        // No id follows itself, and money grows by 10 each round, so each scorer passes the
        // current leader and forces a new ranking.
        int[] order = [3, 1, 2, 0, 2, 3, 1, 0, 1, 3];
        int money = 0;
        for (int n = 0; n < order.Length; n++)
        {
            money += 10;
            // The increasing total goes to one competitor at a time: id 3 gets 10, then id 1 gets
            // 20, then id 2 gets 30.
            Score(rig.Board, order[n], money);
            // A new ranking every 0.1 to 0.6 s: some land mid-move.
            int frames = 6 + (n * 7 % 30);
            for (int f = 0; f < frames; f++)
            {
                world.Step(1f / 60f);
                // Checked after each frame rather than at the end, since an overlap could last
                // only a moment during a move.
                AssertNoOverlap(rig.Board, LeaderboardAuthoring.PlateSize);
                // Every plate keeps to its column: none slides off the window's edge.
                Assert.All(rig.Board.SCPlate, p => Assert.Equal(rig.Board.Pos[0].X, p.Node.LocalPosition.X, 2));
            }
        }
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(6, 4)]
    public void The_board_shows_the_top_three_and_the_player_only(int competitors, int shown)
    {
        var (world, rig, props) = Board(competitors);
        InsertAll(rig, props);
        // The player last, far below the leaders.
        for (int id = 1; id < competitors; id++)
        {
            // The player, id 0, keeps zero. With six competitors, ids 5, 4 and 3 lead with 50, 40
            // and 30, and ids 2 and 1 are the ones hidden.
            Score(rig.Board, id, 10 * id);
        }
        Step(world, 1f);

        Assert.Equal(shown, rig.Board.SCPlate.Count(p => p.ActiveSelf));
        Assert.True(rig.Board.SCPlate[0].ActiveSelf);
        // The player's plate takes the last visible place, not its true rank: with six competitors
        // it is sixth but stands at Pos[3].
        Assert.Equal(rig.Board.Pos[shown - 1], rig.Board.SCPlate[0].Node.LocalPosition);
    }

    /// <summary>
    /// Left edge of a plate in window coordinates, cut off at the window's edge: a plate at x =
    /// -SideMargin starts at 0, and one further left still counts from 0.
    /// </summary>
    private static float ShownLeft(float x) => Math.Max(0f, x + LeaderboardAuthoring.SideMargin);

    /// <summary>
    /// Fails if two visible plates cover each other on the window. Height is taken at full size
    /// whatever the plate's scale, so a folded plate counts as a whole one.
    /// </summary>
    private static void AssertNoOverlap(DataManager board, Vector2 size)
    {
        for (int a = 0; a < board.SCPlate.Length; a++)
        {
            for (int b = a + 1; b < board.SCPlate.Length; b++)
            {
                // Hidden plates may share a place with visible ones.
                if (!board.SCPlate[a].ActiveSelf || !board.SCPlate[b].ActiveSelf)
                {
                    continue;
                }
                Vector3 pa = board.SCPlate[a].Node.LocalPosition, pb = board.SCPlate[b].Node.LocalPosition;
                // Only what is on the window counts: the column hangs SideMargin in from its left edge.
                float left = Math.Max(ShownLeft(pa.X), ShownLeft(pb.X));
                float right = Math.Min(pa.X, pb.X) + LeaderboardAuthoring.SideMargin + size.X;
                // Plates overlap only if they do so on both axes; the 0.01 lets plates touch edge
                // to edge.
                bool overlap = right - left > 0.01f && MathF.Abs(pa.Y - pb.Y) < size.Y - 0.01f;
                Assert.False(overlap, $"plates {a} at {pa} and {b} at {pb} overlap");
            }
        }
    }

    [Fact]
    public void The_newest_move_of_a_plate_wins()
    {
        var (world, rig, props) = Board(2);
        InsertAll(rig, props);
        Step(world, 0.5f);
        Score(rig.Board, 1, 10); // plate 1 heads for rank 0
        Step(world, 0.2f);
        Score(rig.Board, 0, 20); // and turns back to rank 1 mid-way
        // Longer than one full slide, so a leftover first move would have had time to drag plate 1
        // to rank 0.
        Step(world, 0.6f);

        Assert.Equal(rig.Board.Pos[1], rig.Board.SCPlate[1].Node.LocalPosition);
        Assert.Equal(rig.Board.Pos[0], rig.Board.SCPlate[0].Node.LocalPosition);
    }

    [Fact]
    public void Column_arrays_are_reallocated_only_when_a_row_is_added()
    {
        var (_, rig, props) = Board(3);
        rig.Board.InsertData(0, "P", 0, props[0]);
        rig.Board.InsertData(1, "A", 0, props[1]);
        Data_Base db = rig.Board.DB;
        // The references are kept to tell arrays changed in place from arrays that were replaced.
        int[] ids = db.IDS;
        string[] names = db.Names;
        int[] scores = db.Scores;
        PlayersProp[] others = db.OtherProp;

        Score(rig.Board, 1, 70);
        Assert.Same(ids, db.IDS);
        Assert.Same(names, db.Names);
        Assert.Same(scores, db.Scores);
        Assert.Same(others, db.OtherProp);
        // The same arrays now hold the new order, so the sort moved the entries within them,
        // probes included.
        Assert.Equal([1, 0], db.IDS);
        Assert.Same(props[1], db.OtherProp[0]);

        rig.Board.InsertData(2, "B", 0, props[2]);
        Assert.NotSame(ids, db.IDS);
        Assert.NotSame(names, db.Names);
        Assert.NotSame(scores, db.Scores);
        Assert.NotSame(others, db.OtherProp);
        // The new arrays are exactly as long as the number of rows, with no spare room.
        Assert.Equal(3, db.IDS.Length);
    }

    [Fact]
    public void An_update_for_an_unknown_competitor_logs_and_changes_nothing()
    {
        var (world, rig, props) = Board(3);
        InsertAll(rig, props);
        Score(rig.Board, 1, 30);

        // A total of 500 would take the lead if the unknown id were added or matched to a row by
        // mistake.
        rig.Board.UpdateData(new Identity { m_Id = 7, m_Name = "Ghost", m_Money = 500 });

        Assert.True(world.Log.Contains("No Data Found"));
        Assert.Equal([1, 0, 2], rig.Ranking());
        Assert.Equal(3, rig.Board.Details.Count);
    }

    [Fact]
    public void The_player_score_is_the_player_row_as_last_shown()
    {
        var (_, rig, props) = Board(2);
        InsertAll(rig, props);
        Score(rig.Board, 0, 45);
        Score(rig.Board, 1, 80);

        // Id 0 is the player. By now it has dropped to second, so reading the top row would give
        // 80.
        Assert.Equal(45, rig.Board.PlayerScore);
    }

    /// <summary>
    /// The result is indexed by competitor id, not by rank.
    /// </summary>
    private static bool[] Crowns(CrownProbe[] props)
    {
        var crowns = new bool[props.Length];
        for (int i = 0; i < props.Length; i++)
        {
            crowns[i] = props[i].Crown;
        }
        return crowns;
    }

    private static void Step(World world, float seconds)
    {
        // Rounded, because a float division can land just under a whole number and a bare cast
        // would then lose a frame; 0.2 s gives 12 frames.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }
}
