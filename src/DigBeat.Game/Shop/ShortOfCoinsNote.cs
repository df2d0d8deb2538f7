using DigBeat.Platform.Scene;

namespace DigBeat.Game.Shop;

/// <summary>
/// "Not Enough Coins" on a paid upgrade button pressed without the coins for it, for a moment, as
/// the shop says it: a press that did nothing at all read as a broken button.
/// </summary>
public sealed class ShortOfCoinsNote : Component, IFrameUpdate
{
    public SceneObject Note = null!;

    private float _left;

    /// <summary>True while the note is up.</summary>
    public bool Showing => Note.ActiveSelf;

    /// <summary>Shows the note for <see cref="ShopLooks.NoteSeconds"/>.</summary>
    public void Show()
    {
        _left = ShopLooks.NoteSeconds;
        Note.SetActive(true);
    }

    protected override void OnEnable()
    {
        _left = 0f;
        Note.SetActive(false);
    }

    void IFrameUpdate.OnUpdate()
    {
        if (_left <= 0f)
        {
            return;
        }
        _left -= World.Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            Note.SetActive(false);
        }
    }
}
