using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>One upgrade button: level label, price, affordability pictures and purchase effect.</summary>
public partial class UpgradeBtnProperties : Component
{
    public UiButton btn = null!;

    public UiText levelTxt = null!;

    public UiText coinTxt = null!;

    /// <summary>[0] affordable, [1] not affordable.</summary>
    public string[] stateSprites = [];

    public ParticleEffect myBtnParticle = null!;

    public void SetLevelTxtValue(string value) => levelTxt.Text = value;

    public void SetCoinTxtValue(string value) => coinTxt.Text = value;

    public void PlayMyParticles() => myBtnParticle.Play();
}
