using DigBeat.Game.Data;
using DigBeat.Game.Pause;
using DigBeat.Game.Scene;
using DigBeat.Game.Tests.Support;
using DigBeat.Platform.Input;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Tests.Pause;

/// <summary>
/// The whole game scene, headless at 60 frames a second, driven as a player drives it: keys
/// and window events through the menu signals, buttons pressed by the pointer at their
/// on-screen centre (so a button hidden under something else cannot be pressed).
/// </summary>
internal sealed class PauseRig
{
    public const float Frame = 1f / 60f;

    private static readonly Lazy<GameData> Data = new(() => GameDataLoader.Load());

    public PauseRig(long seed = 1, bool nameSet = true)
    {
        Store = new InMemoryPreferenceStore();
        if (nameSet)
        {
            Store.SetInt("NameSet", 1);
            Store.SetString("PlayerName", "Tess");
        }
        World = GameRuntime.CreateWorld(Store, seed, null, new GameSceneFactory(Data.Value));
        World.ExceptionReported += Errors.Add;
        World.MakeCurrent();
        World.LoadSceneNow(0);
        Step(2);
    }

    public InMemoryPreferenceStore Store { get; }

    public World World { get; }

    public List<Exception> Errors { get; } = new();

    public MenuSignals Signals => World.Services.Get<MenuSignals>()!;

    public PauseMenu Menu => World.FindComponent<PauseMenu>()!;

    public GameState State => UiManager.Instance.stGame;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    public bool Shown(string name) => World.Find(name)?.ActiveInHierarchy == true;

    /// <summary>Presses Play on home and steps until the countdown has handed over to play.</summary>
    public void StartPlaying()
    {
        Press("HomeScreen", "PlayButton");
        for (int i = 0; i < 600 && State != GameState.Play; i++)
        {
            Step();
        }
        Assert.Equal(GameState.Play, State);
    }

    /// <summary>A click at the centre of the named button under the named screen, as the pointer makes it.</summary>
    public void Press(string screen, string button)
    {
        Button(screen, button).Press();
        Step();
    }

    public UiButton Button(string screen, string button)
    {
        SceneObject root = World.Find(screen) ?? throw new Xunit.Sdk.XunitException("no " + screen);
        var buttons = new List<UiButton>();
        root.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Find(b => b.SceneObject.Name == button) ?? throw new Xunit.Sdk.XunitException($"no {screen}/{button}");
    }
}
