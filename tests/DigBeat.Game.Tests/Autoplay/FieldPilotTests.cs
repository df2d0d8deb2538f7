using System.Numerics;
using DigBeat.Game.Autoplay;
using DigBeat.Game.Data;
using DigBeat.Game.Kinds;
using DigBeat.Game.Scene;
using DigBeat.Game.Tests.Support;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Scene;
using Others;

namespace DigBeat.Game.Tests.Autoplay;

/// <summary>
/// The field pilot finds a treasure by ear: on a field of two mounds that look alike, one ahead on
/// the left and one ahead on the right, it walks to the one whose beeps come from its side first,
/// whichever side that is and whoever plays; and it never steps on the other one on the way.
/// </summary>
public sealed class FieldPilotTests
{
    private static readonly Vector3 Left = new(-7f, 0f, 2f);
    private static readonly Vector3 Right = new(7f, 0f, 2f);

    [Theory]
    [InlineData(PlayerModel.Expert, true, 1)]
    [InlineData(PlayerModel.Expert, false, 1)]
    [InlineData(PlayerModel.Novice, true, 1)]
    [InlineData(PlayerModel.Novice, false, 1)]
    [InlineData(PlayerModel.Novice, true, 2)]
    [InlineData(PlayerModel.Novice, false, 2)]
    public void The_pilot_walks_to_the_mound_the_beeps_come_from_and_not_the_other(PlayerModel model, bool treasureLeft, long seed)
    {
        Vector3 treasure = treasureLeft ? Left : Right;
        Vector3 other = treasureLeft ? Right : Left;
        var holes = new List<HoleData>
        {
            new(new GroundPoint(Left.X, Left.Z), [Vector3.Zero]),
            new(new GroundPoint(Right.X, Right.Z), [Vector3.Zero]),
        };
        LevelData level = PlainLevel.Make("Two mounds", 0, 25, new GroundPoint(0f, -6f), new FieldBounds(-12f, 12f, -10f, 10f),
            [new TreasureTemplateData("chest", TreasureLooks.Chest, 50, Vector3.Zero)], holes);
        GameData shipped = AutoplayRig.GameData;
        World world = GameRuntime.CreateWorld(new InMemoryPreferenceStore(), seed, new Log(), new GameSceneFactory(new GameData([level], shipped.Skins, shipped.Upgrades)));
        world.MakeCurrent();
        using var session = new AutoplaySession(world, autoplay: true, attempts: 1, model);
        world.LoadSceneNow(0);
        LevelProperties field = LevelManager.instance.thisLevel;
        field.spawnInstant(field.m_TreasureManager.AvailableHoles[treasureLeft ? 0 : 1]);
        PlayerController player = field.m_MainPlayer;

        float nearestOther = float.PositiveInfinity;
        int frames = 0;
        while (player.m_MyIdentity.m_Money == 0 && frames++ < 60 * 60)
        {
            GameFrame.Step(world, session, 1f / 60f);
            if (UiManager.Instance.stGame == GameState.Play)
            {
                nearestOther = MathF.Min(nearestOther, Vector2.Distance(Flat(player.Node.Position), Flat(other)));
            }
        }

        Assert.True(player.m_MyIdentity.m_Money > 0, "no treasure dug within a minute");
        Assert.True(nearestOther > 2.5f, $"came within {nearestOther:0.0} m of the mound the beeps did not come from");
        Assert.True(Vector2.Distance(Flat(player.Node.Position), Flat(treasure)) < 2f);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
