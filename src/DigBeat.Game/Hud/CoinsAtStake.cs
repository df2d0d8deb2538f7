using System.Globalization;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using Others;

namespace DigBeat.Game.Hud;

/// <summary>
/// Under the coin bar during a level: the coins the player has dug so far, which a win adds to the
/// balance. Without it the bar showed the balance (0 on a first run) beside a board saying 40$.
/// </summary>
public sealed class CoinsAtStake : Component, IFrameUpdate
{
    /// <summary>The label, "+40 if you win".</summary>
    public UiText label = null!;

    public const string Suffix = " if you win";

    private int _shown = -1;

    protected override void OnEnable()
    {
        _shown = -1;
        Show();
    }

    void IFrameUpdate.OnUpdate() => Show();

    private void Show()
    {
        LevelManager? levels = LevelManager.instance;
        // Only this world's level: a manager left from another world is not ours to read.
        PlayerController? player = levels is not null && levels.IsActiveAndEnabled && levels.World == World
            ? levels.thisLevel?.m_MainPlayer
            : null;
        int money = player?.m_MyIdentity.m_Money ?? 0;
        if (money == _shown)
        {
            return;
        }
        // Written only when the coins change: a frame with no dig makes no new text.
        _shown = money;
        label.Text = "+" + money.ToString(CultureInfo.InvariantCulture) + Suffix;
    }
}
