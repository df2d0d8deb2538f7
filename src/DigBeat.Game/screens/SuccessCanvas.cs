using System.Globalization;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>The win screen: shows the coins won and reloads from its buttons (into the next countdown, or home); the win itself was stored when it was decided.</summary>
public partial class SuccessCanvas : Component
{
    /// <summary>Seconds between a continue press and the reload.</summary>
    public const float ReloadDelay = 0.02f;

    public Canvas thisCanvas = null!;

    /// <summary>Played each time the screen is shown; optional.</summary>
    public ParticleEffect? celebrationParticle;

    /// <summary>Shows "+" and the coins won; optional.</summary>
    public UiText? countAdding;

    /// <summary>The continue button; starts hidden.</summary>
    public UiButton originalBtn = null!;

#pragma warning disable CS0414 // a copy taken on show, never read
    private int _valueToAdd;
#pragma warning restore CS0414

    /// <summary>Coins of this win, written before the screen is shown.</summary>
    public int finalCoins;

    /// <summary>The winning character display; optional.</summary>
    public SceneObject? WinPlayer;

    protected override void OnEnable()
    {
        // The coins were paid before the screen came up; this only shows them.
        if (countAdding is not null)
        {
            _valueToAdd = finalCoins;
            countAdding.Text = "+" + finalCoins.ToString(CultureInfo.InvariantCulture);
        }
        WinPlayer?.SetActive(true);
        AudioManager? audio = AudioManager.In(World);
        audio?.PlayTrivialSounds(audio.lvlComplete);
        celebrationParticle?.Play();
    }

    public void SetValuesOriginal(UiRect rect) => ReloadSoon();

    /// <summary>Same as <see cref="SetValuesOriginal"/>: no extra coins are paid.</summary>
    public void SetValueThreeTimes(UiRect rect) => ReloadSoon();

    /// <summary>The small HOME button: the same reload, to the home screen instead of the next countdown.</summary>
    public void GoHome()
    {
        UiManager ui = UiManager.Instance;
        Extensions.Wait(ui, ReloadDelay, ui.RestartGame);
    }

    // Owned by the flow controller, so hiding this screen after the press does not cancel the reload. The next
    // level's countdown starts as soon as it has loaded: a win should not cost another PLAY.
    private static void ReloadSoon()
    {
        UiManager ui = UiManager.Instance;
        Extensions.Wait(ui, ReloadDelay, ui.PlayNextAttempt);
    }
}
