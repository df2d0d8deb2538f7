/*
 * Checks that the arrow level, stored before the player starts, scales its walking speed.
 */
using System.Numerics;
using DigBeat.Game.Scene.Authoring;

namespace DigBeat.Game.Tests.Player;

public sealed class UpgradeEffectOnPlayerTests
{
    /// <summary>
    /// Each level adds 0.04: 5 gives 1.2, 10 gives 1.4, and 40 stays at 1.4.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(5, 1.2f)]
    [InlineData(10, 1.4f)]
    [InlineData(40, 1.4f)]
    public void Arrow_upgrades_raise_the_walking_speed_in_capped_steps(int arrowLevel, float expectedFactor)
    {
        PlayerRig rig = PlayerRig.Start(holes: 1, props: 0, new Vector3(0f, 0f, -8f),
            build: (w, _) => w.Prefs.SetInt("ArrowLevel", arrowLevel));
        Assert.Equal(PlayerAuthoring.WalkSpeed * expectedFactor, rig.Player.speed, 3);
    }
}
