using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.NameEntry;

/// <summary>Shows the player's stored name on a label, kept up to date while it shows (the name popup can change it on top).</summary>
public sealed class StoredNameLabel : Component, IFrameUpdate
{
    public UiText Label = null!;

    protected override void OnEnable() => Show();

    void IFrameUpdate.OnUpdate() => Show();

    private void Show()
    {
        GameManager? game = GameManager.instance;
        if (game is null || !game.IsActiveAndEnabled || game.World != World)
        {
            return;
        }
        string name = game.StoredPlayerName;
        // The same text is left alone: nothing is made anew in a frame where the name did not change.
        if (!string.Equals(Label.Text, name, StringComparison.Ordinal))
        {
            Label.Text = name;
        }
    }
}
