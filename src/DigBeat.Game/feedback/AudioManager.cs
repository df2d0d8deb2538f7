#pragma warning disable CS0169, CS0414 // private state the bodies fill in

using DigBeat.Platform.Audio;
using DigBeat.Platform.Scene;

/// <summary>Sound and vibration switches, effect sounds, the button click and vibration requests.</summary>
public partial class AudioManager : Component
{
    public static AudioManager instance = null!;

    private bool isSoundEnabled;

    private bool isVibrateEnabled;

    /// <summary>The music source.</summary>
    public AudioSource? audioSourceSfx;

    public AudioSource? btnClick;

    public AudioSource? arrowWinCollide;

    public AudioSource? arrowGameCollide;

    public AudioSource? arrowUpgrade;

    public AudioSource? coinUpgrade;

    public AudioSource? reachedDestination;

    public AudioSource? lvlFail;

    public AudioSource? lvlComplete;

    public AudioSource?[] coinSource = [];

    protected override void OnCreate()
    {
        // instance, only when no live one is set.
    }

    protected override void OnEnable()
    {
        // Load both switches from the store and apply the sound switch.
    }

    public static bool IsSoundOn() => throw new NotImplementedException();

    public static bool IsVibrateOn() => throw new NotImplementedException();

    public void SetMusicOnOff() => throw new NotImplementedException();

    public void SetVibrateOnOff() => throw new NotImplementedException();

    public void OnButtonClick() => throw new NotImplementedException();

    public void PlayTrivialSounds(AudioSource? source) => throw new NotImplementedException();

    public void MakeVibrate(VibrationType vibe = VibrationType.Custom, long value = 45) => throw new NotImplementedException();

    public void StopMusic() => throw new NotImplementedException();

    public void PlayMusic() => throw new NotImplementedException();

    private void SetGameMusicOnStart() => throw new NotImplementedException();

    private void VeryLightVibrate() => throw new NotImplementedException();

    private void LightVibrate() => throw new NotImplementedException();

    private void MediumVibrate() => throw new NotImplementedException();

    private void CustomizedVibrate(long millisecond = 45) => throw new NotImplementedException();
}
