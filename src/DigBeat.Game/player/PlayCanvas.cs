using System.Globalization;
using System.Numerics;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>The in-play screen: loads the coin counter when shown and moves and fades the joystick handle.</summary>
public partial class PlayCanvas : Component
{
    public DragController dragControls = null!;

    /// <summary>The handle's anchor; when unset the handle operations do nothing.</summary>
    public UiRect? handleParent;

    /// <summary>The visible handle; its image is faded.</summary>
    public UiRect handleToMove = null!;

    public List<ClipPlayer> coinAnims = new();

    private const float HandleFadeSeconds = 0.1f;

    protected override void OnEnable()
    {
        // The shop or a win may have changed the balance while the screen was away.
        int coins = World.Prefs.GetInt(UiManager.CoinString);
        UiManager.Instance.score = coins;
        UiManager.Instance.allCanvas.persistent.coinTxt.Text = coins.ToString(CultureInfo.InvariantCulture);
    }

    public void FadeInOut(bool fadeIn)
    {
        if (handleParent is null)
        {
            return;
        }
        handleToMove.SceneObject.GetComponent<UiImage>()!.FadeAlpha(fadeIn ? 1f : 0f, HandleFadeSeconds);
    }

    public void SetHandlePosition()
    {
        if (handleParent is null)
        {
            return;
        }
        Vector2 pointer = World.GetSystem<UiEventSystem>()?.PointerPosition ?? Vector2.Zero;
        UiLayout.SetScreenPosition(handleParent, pointer, World.Services.Get<ScreenInfo>() ?? new ScreenInfo());
    }
}
