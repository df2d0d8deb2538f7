/*
 * Builds the shipped levels through FieldAuthoring and checks the resulting scene objects against
 * the data they came from. The theories run once per shipped level. Two of them inspect a level as
 * built, before it is switched on, while the others start it through FieldRig to see it bury
 * treasures and set the scene's fog. A new level in the data is picked up without a change here.
 */
using DigBeat.Game.Data;
using DigBeat.Game.Effects;
using DigBeat.Game.Scene;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using Others;

namespace DigBeat.Game.Tests.Field;

public sealed class FieldAuthoringTests
{
    /// <summary>
    /// Loaded once and shared by all cases, so a test must not change it.
    /// </summary>
    private static readonly GameData Shipped = GameDataLoader.Load();

    /// <summary>
    /// Yields zero-based indices, which serve both as list positions and as BuildLevel's index
    /// argument.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Shipped.Levels.Count; i++)
        {
            data.Add(i);
        }
        return data;
    }

    // Treasures are the game's templates: a buried copy must own its sounds and effects.
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_treasure_template_copies_without_reaching_back_into_it(int index)
    {
        World world = GameRuntime.CreateTestWorld();
        LevelProperties level = FieldAuthoring.BuildLevel(world, null, Shipped.Levels[index], index).GetComponent<LevelProperties>()!;

        // Each template is copied under the parent given for treasures, and the audit compares the
        // copy with its template. An empty list means it found no problem.
        Assert.All(level.m_Props, template =>
            Assert.Empty(TemplateAudit.Problems(template, world.Instantiate(template, level.m_PropsParent))));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Shipped_level_is_built_switched_off_and_fully_wired(int index)
    {
        LevelData data = Shipped.Levels[index];
        World world = GameRuntime.CreateTestWorld();

        SceneObject root = FieldAuthoring.BuildLevel(world, null, data, index);

        // The level must come out inactive, as switching it on is what buries the treasures.
        Assert.False(root.ActiveSelf);
        LevelProperties level = root.GetComponent<LevelProperties>()!;
        Assert.Same(data.Environment, level.environment);
        Assert.Equal((data.m_NoOfProps, data.m_DigValue), (level.m_NoOfProps, level.m_DigValue));
        Assert.Equal(data.Treasures.Count, level.m_Props.Length);
        Assert.All(level.m_Props, p => Assert.NotNull(p.GetComponent<TreasureObject>()));
        // Compares values in order, so a treasure's place in the data is also its place in
        // m_Props.
        Assert.Equal(data.Treasures.Select(t => t.Value), level.m_Props.Select(p => p.GetComponent<TreasureObject>()!.m_TreasureVal));

        Slot[] holes = level.m_TreasureManager.AvailableHoles;
        Assert.Equal(data.Holes.Count, holes.Length);
        for (int i = 0; i < holes.Length; i++)
        {
            Slot s = holes[i];
            // Holes keep the order of the data too, so index i means the same hole in both.
            Assert.Equal(data.Holes[i].Position.ToVector3(), s.Node.Position);
            Assert.True(s.CompareTag("Hole"));
            Assert.True(s.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Same(s.GetComponent<BeatManager>(), s.BPMManager);
            Assert.Same(MoundShape.Instance, s.myRenderer.Shape);
            Assert.Same(HeapShape.Instance, s.myHeapRenderer.Shape);
            // The heap is hidden through its parent object, so that parent is what has to be
            // switched on to show it.
            Assert.False(s.myHeapRenderer.Node.Parent!.SceneObject.ActiveSelf);
            Assert.False(s.m_SlotState);
            Assert.False(s.mSoundTower.ActiveSelf);
            Assert.True(s.mSoundTower.CompareTag("SoundPillar"));
            Assert.True(s.mSoundTower.GetComponent<BoxCollider>()!.IsTrigger);
            // The tower has a trigger of its own, and its hole must be reachable by searching up
            // through the parents.
            Assert.Same(s, s.mSoundTower.GetComponentInParent<Slot>());
            // One rotation for each kind of treasure, so that any of them can be looked up for
            // this hole.
            Assert.Equal(data.Treasures.Count, s.myLocalRot.Length);
        }

        LevelBounds bounds = root.GetComponent<LevelBounds>()!;
        // Left and right borders carry the X limits, bottom and top the Z limits.
        Assert.Equal(data.Bounds.MinX, bounds.allLimits.leftBorder.Position.X);
        Assert.Equal(data.Bounds.MaxX, bounds.allLimits.rightBorder.Position.X);
        Assert.Equal(data.Bounds.MinZ, bounds.allLimits.bottomBorder.Position.Z);
        Assert.Equal(data.Bounds.MaxZ, bounds.allLimits.topBorder.Position.Z);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Switching_a_shipped_level_on_buries_its_treasures(int index)
    {
        // A fixed seed for each level makes a failing burial repeatable.
        FieldRig rig = FieldRig.Start(Shipped.Levels[index], seed: 11 + index);

        Assert.Equal(Shipped.Levels[index].m_NoOfProps, rig.FilledCount());
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Squared_fog_level_shows_its_own_density()
    {
        // First throws when no shipped level has squared fog switched on, so the test cannot pass
        // without a subject.
        LevelData foggy = Shipped.Levels.First(l => l.Environment.fogMode == FogMode.ExponentialSquared && l.Environment.enableFog);
        FieldRig rig = FieldRig.Start(foggy);
        // Fetched before SetParameters, which must therefore write into this same instance and not
        // replace it.
        SceneEnvironment scene = rig.World.Services.Require<SceneEnvironment>();

        rig.Level.SetParameters();

        Assert.Equal(foggy.Environment.expValue, scene.FogDensity);
        Assert.True(scene.FogEnabled);
        Assert.Equal(foggy.AmbientColor, scene.AmbientColor);
    }
}
