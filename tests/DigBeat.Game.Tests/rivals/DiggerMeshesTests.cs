/*
 * Checks the state in which a digger model leaves DiggerMeshes.Build, since the bot and its
 * animations rely on the order of its tools and the names of its limbs.
 */
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Rivals;

public sealed class DiggerMeshesTests
{
    [Fact]
    public void A_digger_walks_with_its_detector_and_wears_no_crown_as_built()
    {
        DiggerParts parts = null!;
        var red = Color4.FromHex("#FF4D5A");
        SceneBuild.Load(1, w => parts = DiggerMeshes.Build(w, w.CreateObject("Bot").Node, red, Color4.White));

        // The order is part of the contract: bots switch tools by index, with the detector at 0
        // and the shovel at 1.
        Assert.Equal([parts.Detector, parts.Shovel], parts.MiningInstruments);
        Assert.True(parts.Detector.ActiveInHierarchy);
        Assert.False(parts.Shovel.ActiveSelf);
        Assert.False(parts.Crown.ActiveSelf);
        Assert.Equal(red, parts.BodyMaterial.Color);
        // Limbs are found by name below the model, as animation tracks address them.
        foreach (string path in new[] { DiggerParts.TorsoPath, DiggerParts.HeadPath, DiggerParts.ArmLPath, DiggerParts.ArmRPath, DiggerParts.LegLPath, DiggerParts.LegRPath })
        {
            Assert.NotNull(parts.Model.Node.Find(path));
        }
        // With a shared material, recolouring the coil would recolour the accents too.
        Assert.NotSame(parts.AccentMaterial, parts.DetectorCoil.Material);
        Assert.True(parts.HeapPivot.Position.Y < 0.01f);
    }
}
