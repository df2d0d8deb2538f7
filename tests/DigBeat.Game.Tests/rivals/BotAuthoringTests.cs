/*
 * Checks how computer rivals are set up in a level and that one of them can finish a dig. The
 * first test runs a whole round step by step through BotRig, from walking to payment and refill.
 * The other two call BotAuthoring directly: one measures the start positions it picks, the other
 * inspects the controllers it builds. Both begin with a BotRig level and pass it through Copy to
 * swap in the obstacles or competitors they need.
 */
using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Game.Kinds;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Tests.Rivals;

public sealed class BotAuthoringTests
{
    [Fact]
    public void An_authored_bot_walks_to_a_treasure_and_its_dig_animation_digs_it_out()
    {
        var data = BotRig.MakeLevel(25, new Vector2(0f, 0f), new Vector2(6f, 6f));
        // Animation is switched on because the dig clip is what empties the hole in this test.
        var rig = BotRig.Start(data, [new Vector3(0f, 0f, -6f)], animate: true);
        rig.Bury(0);
        AiController bot = rig.Bots[0];
        rig.Aim(bot, 0);
        rig.Flow.Ui.stGame = GameState.Play;

        // Four strokes of the dig loop, then its check; well within ten seconds.
        Assert.True(rig.StepUntil(() => bot.m_identity.m_Money > 0, 600), "the bot never finished the hole");

        // Exactly one treasure's value: the wait above ends at the first payment, so a double
        // payment in that step would show here.
        Assert.Equal(BotRig.TreasureValue, bot.m_identity.m_Money);
        Assert.False(rig.Hole(0).m_SlotState);
        Assert.False(bot.m_StopWhileDigging);
        // The refill is awaited in hole 1, not in the hole just emptied, and has 120 steps (two
        // seconds) to appear.
        Assert.True(rig.StepUntil(() => rig.Hole(1).m_SlotState, 120), "no refill followed");
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Start_positions_keep_clear_of_holes_obstacles_the_player_and_each_other()
    {
        LevelData level = BotRig.MakeLevel(25, new Vector2(0f, -7.5f), new Vector2(2f, -9f));
        // The crate stands close to the area where bots start, so a search that ignored obstacles
        // could land on it.
        level = Copy(level, [new ObstacleData(ObstacleShapes.Box, ObstacleLooks.Crate, new GroundPoint(-2f, -8f), 1f, 1.5f, 1.5f, 0f)]);

        Vector3[] starts = BotAuthoring.StartPositions(level, 4);

        Assert.Equal(4, starts.Length);
        var player = level.PlayerStart.ToVector3();
        for (int i = 0; i < starts.Length; i++)
        {
            var p = new GroundPoint(starts[i].X, starts[i].Z);
            Assert.True(level.Bounds.Contains(p));
            Assert.False(level.Obstacles[0].Covers(p, BotAuthoring.BodyRadius));
            Assert.All(level.Holes, h => Assert.True(h.Position.DistanceTo(p) >= BotAuthoring.StartSpacing));
            // The hundredth of slack absorbs float rounding when a start lies exactly at the
            // spacing limit.
            Assert.True(Vector3.Distance(player, starts[i]) >= BotAuthoring.StartSpacing - 0.01f);
            // Comparing only with earlier starts covers each pair once and avoids measuring a
            // start against itself.
            for (int j = 0; j < i; j++)
            {
                Assert.True(Vector3.Distance(starts[j], starts[i]) >= BotAuthoring.StartSpacing - 0.01f);
            }
        }
    }

    [Fact]
    public void Each_level_bot_gets_its_number_and_colour()
    {
        LevelData level = BotRig.MakeLevel(25, new Vector2(0f, 0f));
        var colors = new[] { Color4.FromHex("#D94B3D"), Color4.FromHex("#3D7DD9"), Color4.FromHex("#3DB35A") };
        var bots = new List<BotData>();
        for (int i = 0; i < colors.Length; i++)
        {
            // Bot numbers run from 1 while the list index runs from 0, hence the i + 1 here and in
            // the check below.
            bots.Add(new BotData(i + 1, colors[i]));
        }
        level = Copy(level, level.Obstacles, new CompetitorsData(bots.Count, bots));
        AiController[] built = null!;
        // The bots are built inside the load callback, which hands the array out through the
        // captured variable.
        SceneBuild.Load(1, w => built = BotAuthoring.Build(w, null, level));

        Assert.Equal(3, built.Length);
        for (int i = 0; i < built.Length; i++)
        {
            Assert.Equal(i + 1, built[i].m_identity.m_Id);
            // One child has to match both conditions: it is named Model, and the chest under its
            // torso carries this bot's colour. Colours differ per bot, so a mix-up in order fails
            // too.
            Assert.Contains(built[i].SceneObject.Node.Children,
                n => n.SceneObject.Name == "Model"
                    && n.Find(DiggerParts.TorsoPath + "/Chest")!.SceneObject.GetComponent<MeshRenderer>()!.Material!.Color == colors[i]);
            Detector detector = built[i].GetComponentInChildren<Detector>()!;
            Assert.True(detector.is_Ai);
            Assert.Same(built[i], detector.aiController);
            Assert.NotNull(built[i].agent);
            Assert.NotNull(built[i].anim);
            Assert.Equal(level.BotSpeed, built[i].agent!.Speed);
        }
    }

    /// <summary>
    /// Copies a level property by property, replacing the obstacles and, when given, the
    /// competitors; null keeps the level's own. A property added to LevelData has to be listed here
    /// as well, or the copy silently gets its default. Reference values such as Holes are shared
    /// with the source level, not cloned.
    /// </summary>
    private static LevelData Copy(LevelData l, IReadOnlyList<ObstacleData> obstacles, CompetitorsData? competitors = null) => new()
    {
        Name = l.Name,
        LengthSeconds = l.LengthSeconds,
        m_NoOfProps = l.m_NoOfProps,
        m_DigValue = l.m_DigValue,
        BotSpeed = l.BotSpeed,
        PlayerStart = l.PlayerStart,
        Bounds = l.Bounds,
        Materials = l.Materials,
        HeapMaterial = l.HeapMaterial,
        Environment = l.Environment,
        AmbientColor = l.AmbientColor,
        LightColor = l.LightColor,
        GroundColor = l.GroundColor,
        Competitors = competitors ?? l.Competitors,
        Treasures = l.Treasures,
        Holes = l.Holes,
        Obstacles = obstacles,
    };
}
