using DigBeat.Platform.Animation;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Shop;

/// <summary>
/// What the shop shows beside its buttons' own work: the buy button in greys while the stored
/// coins are short of the price, a "Not Enough Coins" note on it whenever its shake plays, and an
/// equipped badge on the chosen skin, kept right whatever changed the coins or the choice.
/// </summary>
public sealed class ShopLooks : Component, IFrameUpdate
{
    public const string NoteText = "Not Enough Coins";

    /// <summary>Seconds the note stays up after a short press.</summary>
    public const float NoteSeconds = 1.6f;

    public int Price;

    /// <summary>Images of the buy button drawn in greys while the balance is short.</summary>
    public UiImage[] BuyImages = [];

    /// <summary>Played by the shop when a press falls short.</summary>
    public ClipPlayer Shake = null!;

    public SceneObject Note = null!;

    /// <summary>Badge of skin position k at index k.</summary>
    public SceneObject[] Badges = [];

    private float _noteLeft;
    private bool _shaking;

    /// <summary>True while the buy button shows its disabled look.</summary>
    public bool BuyLooksDisabled => BuyImages.Length > 0 && BuyImages[0].Grayscale;

    protected override void OnEnable()
    {
        _noteLeft = 0f;
        Note.SetActive(false);
        Refresh();
    }

    void IFrameUpdate.OnUpdate()
    {
        bool shaking = Shake.IsPlaying;
        if (shaking && !_shaking)
        {
            _noteLeft = NoteSeconds;
            Note.SetActive(true);
        }
        _shaking = shaking;
        if (_noteLeft > 0f)
        {
            _noteLeft -= World.Time.UnscaledDeltaTime;
            if (_noteLeft <= 0f)
            {
                Note.SetActive(false);
            }
        }
        Refresh();
    }

    private void Refresh()
    {
        bool shortOfCoins = World.Prefs.GetInt(UiManager.CoinString) < Price;
        for (int i = 0; i < BuyImages.Length; i++)
        {
            BuyImages[i].Grayscale = shortOfCoins;
        }
        int chosen = SkinManager.instance is { } skins && skins.World == World ? skins.GetSkinIndexBoy : -1;
        for (int k = 0; k < Badges.Length; k++)
        {
            bool on = k == chosen;
            if (Badges[k].ActiveSelf != on)
            {
                Badges[k].SetActive(on);
            }
        }
    }
}
