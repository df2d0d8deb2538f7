namespace DigBeat.Desktop.Sprites;

/// <summary>Every sprite painted at start-up, by the name the game's images use. A new name is one line here.</summary>
internal static class SpriteCatalog
{
    public static readonly (string Name, Action<SpritePen> Paint)[] Entries =
    [
        ("coin", SpritePictures.Coin),
        ("crown", SpritePictures.Crown),
        ("joystick_base", SpritePictures.JoystickBase),
        ("joystick_knob", SpritePictures.JoystickKnob),
        ("lock", SpritePictures.Lock),
        ("question", SpritePictures.Question),
        ("star", SpritePictures.Star),
        ("sound_on", SpritePictures.SoundOn),
        ("sound_off", SpritePictures.SoundOff),
        ("vibrate_on", SpritePictures.VibrateOn),
        ("vibrate_off", SpritePictures.VibrateOff),
        ("settings", SpritePictures.Settings),
        ("shop", SpritePictures.Shop),
        ("upgrade", SpritePictures.Upgrade),
        ("arrow", SpritePictures.Arrow),
        ("play", SpritePictures.Play),
        ("close", SpritePictures.Close),
        ("check", SpritePictures.Check),
        ("ads", SpritePictures.Ads),
        ("gift", SpritePictures.Gift),
        ("trophy", SpritePictures.Trophy),
        ("shovel", SpritePictures.Shovel),
        ("chest", SpritePictures.Chest),
        ("gem", SpritePictures.Gem),
    ];
}
