using System.Numerics;

namespace DigBeat.Game.Tests.Player;

public sealed class UpgradeEffectOnPlayerTests
{
    [Theory]
    [InlineData(0, 10f)]
    [InlineData(5, 12f)]
    [InlineData(10, 14f)]
    [InlineData(40, 14f)]
    public void Arrow_upgrades_raise_the_walking_speed_in_capped_steps(int arrowLevel, float expectedSpeed)
    {
        PlayerRig rig = PlayerRig.Start(holes: 1, props: 0, new Vector3(0f, 0f, -8f),
            build: (w, _) => w.Prefs.SetInt("ArrowLevel", arrowLevel));
        Assert.Equal(expectedSpeed, rig.Player.speed, 3);
    }
}
