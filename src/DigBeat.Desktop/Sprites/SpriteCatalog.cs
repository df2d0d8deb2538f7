namespace DigBeat.Desktop.Sprites;

/// <summary>
/// Every sprite painted at start-up, by the name the game's images use. A new name is one line
/// here (with a painting in <see cref="SpritePictures"/>, or a lambda over <see cref="SpritePen"/>).
/// </summary>
internal static class SpriteCatalog
{
    /// <summary>The upgrade buttons' shape, 300 × 140.</summary>
    private const float ButtonAspect = 300f / 140f;

    public static readonly SpriteRecipe[] Entries =
    [
        new("coin", SpritePictures.Coin),
        new("crown", SpritePictures.Crown),
        new("joystick_base", SpritePictures.JoystickBase),
        new("joystick_knob", SpritePictures.JoystickKnob),
        new("lock", SpritePictures.Lock),
        new("question", SpritePictures.Question),
        new("star", SpritePictures.Star),
        new("sound_on", SpritePictures.SoundOn),
        new("sound_off", SpritePictures.SoundOff),
        new("vibrate_on", SpritePictures.VibrateOn),
        new("vibrate_off", SpritePictures.VibrateOff),
        new("settings", SpritePictures.Settings),
        new("shop", SpritePictures.Shop),
        new("upgrade", SpritePictures.Upgrade),
        new("arrow", SpritePictures.Arrow),
        new("play", SpritePictures.Play),
        new("close", SpritePictures.Close),
        new("check", SpritePictures.Check),
        new("gift", SpritePictures.Gift),
        new("trophy", SpritePictures.Trophy),
        new("shovel", SpritePictures.Shovel),
        new("chest", SpritePictures.Chest),
        new("gem", SpritePictures.Gem),
        new("skin_frame", SpritePictures.SkinFrame),
        new("skin_frame_selected", SpritePictures.SkinFrameSelected),
        new("upgrade_on", SpritePictures.UpgradeOn, ButtonAspect),
        new("upgrade_off", SpritePictures.UpgradeOff, ButtonAspect),
        new("upgrade_ads", SpritePictures.UpgradeAds, ButtonAspect),
    ];
}
