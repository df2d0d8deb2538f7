using DigBeat.Platform.Audio;
using DigBeat.Platform.Scene;

/// <summary>Sound and vibration switches, effect sounds, the button click and vibration requests.</summary>
public partial class AudioManager : Component
{
    public const string SoundKey = "IsSoundOn";

    public const string VibrateKey = "IsVibrateOn";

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

    /// <summary>The live instance when it belongs to <paramref name="world"/>; null otherwise (none built, or one of an earlier world).</summary>
    public static AudioManager? In(World world) =>
        instance is not null && !instance.SceneObject.IsDestroyed && instance.World == world ? instance : null;

    protected override void OnCreate()
    {
        // The instance of an earlier load (or of another world) is gone; a second one in this scene is not.
        if (instance is null || instance.SceneObject.IsDestroyed || instance.World != World)
        {
            instance = this;
        }
    }

    protected override void OnEnable()
    {
        // Stored inverted, so an empty store means both on.
        isSoundEnabled = World.Prefs.GetInt(SoundKey) == 0;
        isVibrateEnabled = World.Prefs.GetInt(VibrateKey) == 0;
        SetGameMusicOnStart();
    }

    public static bool IsSoundOn() => instance.isSoundEnabled;

    public static bool IsVibrateOn() => instance.isVibrateEnabled;

    public void SetMusicOnOff()
    {
        bool old = isSoundEnabled;
        isSoundEnabled = !old;
        World.Prefs.SetInt(SoundKey, old ? 1 : 0);
        SetGameMusicOnStart();
    }

    public void SetVibrateOnOff()
    {
        bool old = isVibrateEnabled;
        isVibrateEnabled = !old;
        World.Prefs.SetInt(VibrateKey, old ? 1 : 0);
    }

    /// <summary>Click sound and a light pulse; a muted game stays still too.</summary>
    public void OnButtonClick()
    {
        if (!IsSoundOn() || btnClick is null || !btnClick.Enabled)
        {
            return;
        }
        btnClick.Play();
        MakeVibrate(VibrationType.Light, 45);
    }

    public void PlayTrivialSounds(AudioSource? source)
    {
        if (IsSoundOn() && source is not null)
        {
            source.Play();
        }
    }

    public void MakeVibrate(VibrationType vibe = VibrationType.Custom, long value = 45)
    {
        if (!IsVibrateOn())
        {
            return;
        }
        switch (vibe)
        {
            case VibrationType.Light:
                VeryLightVibrate();
                break;
            case VibrationType.Low:
                LightVibrate();
                break;
            case VibrationType.Medium:
                MediumVibrate();
                break;
            case VibrationType.Custom:
                CustomizedVibrate(value);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(vibe), vibe, "not a vibration kind");
        }
    }

    public void StopMusic()
    {
        if (IsSoundOn() && audioSourceSfx is not null)
        {
            audioSourceSfx.Stop();
        }
    }

    /// <summary>Starts the music loop unless it is already running (it also starts by itself when its source is enabled).</summary>
    public void PlayMusic()
    {
        if (IsSoundOn() && audioSourceSfx is not null && audioSourceSfx.Enabled && !audioSourceSfx.IsPlaying)
        {
            audioSourceSfx.Play();
        }
    }

    // Only these follow the switch; the upgrade and arrow sounds are muted by PlayTrivialSounds instead.
    private void SetGameMusicOnStart()
    {
        SetEnabled(audioSourceSfx);
        SetEnabled(btnClick);
        SetEnabled(lvlFail);
        SetEnabled(lvlComplete);
        SetEnabled(reachedDestination);
        for (int i = 0; i < coinSource.Length; i++)
        {
            SetEnabled(coinSource[i]);
        }
    }

    private void SetEnabled(AudioSource? source)
    {
        if (source is not null)
        {
            source.Enabled = isSoundEnabled;
        }
    }

    private void VeryLightVibrate() => VibrationController.In(World)?.VeryLightVibrate();

    private void LightVibrate() => VibrationController.In(World)?.LightVibrate();

    private void MediumVibrate() => VibrationController.In(World)?.MediumVibrate();

    private void CustomizedVibrate(long millisecond = 45) => VibrationController.In(World)?.CustomVibrate(millisecond);
}
