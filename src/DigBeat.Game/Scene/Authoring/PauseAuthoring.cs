using System.Numerics;
using DigBeat.Game.Pause;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// Builds the pause panel (Resume, Settings, Home) over the level, the "quit?" question over
/// home, and the <see cref="PauseMenu"/> that opens them from Esc, a pause button or a lost focus.
/// </summary>
public static class PauseAuthoring
{
    /// <summary>Over the coin bar, under the settings panel it opens.</summary>
    public const int PauseSortOrder = 33;

    /// <summary>Over home and its panels, under the first-run name popup.</summary>
    public const int QuitSortOrder = 45;

    private const float ButtonWidth = 380f;
    private const float ButtonHeight = 100f;

    public static PauseMenu Build(World world, FlowScene flow, ScreensScene screens, ProgressionScene progression, AudioManager audio)
    {
        PauseMenu menu = SceneKit.Obj(world, "PauseMenu", flow.Root.Node).AddComponent<PauseMenu>();
        menu.settings = screens.Settings.SceneObject;
        menu.homePanels = [progression.Shop.SceneObject, progression.UpgradesScreen];

        Canvas pause = Screen(world, flow, "PauseScreen", PauseSortOrder, new Vector2(560f, 500f), "PAUSED");
        SceneNode card = pause.Node.Find("Card")!;
        Button(world, card, "ResumeButton", 0.5f, new Vector2(0f, 130f), "RESUME", Palette.Green, audio, menu.Resume);
        Button(world, card, "SettingsButton", 0.5f, new Vector2(0f, 245f), "SETTINGS", Palette.Blue, audio, menu.OpenSettings);
        Button(world, card, "HomeButton", 0.5f, new Vector2(0f, 360f), "HOME", Palette.Orange, audio, menu.GoHome);
        menu.pausePanel = pause.SceneObject;

        Canvas quit = Screen(world, flow, "QuitPrompt", QuitSortOrder, new Vector2(660f, 380f), "QUIT DIGBEAT?");
        SceneNode question = quit.Node.Find("Card")!;
        SceneKit.Label(world, "Saved", question, 0.5f, 0f, new Vector2(0f, 118f), new Vector2(600f, 60f),
            "Your progress is saved.", 38f, Palette.Ink).Outline = false;
        ButtonAt(world, question, "StayButton", 0f, new Vector2(50f, -40f), "STAY", Palette.Green, audio, menu.CancelQuit, 260f);
        ButtonAt(world, question, "QuitButton", 1f, new Vector2(-50f, -40f), "QUIT", Palette.Red, audio, menu.ConfirmQuit, 260f);
        menu.quitPrompt = quit.SceneObject;
        return menu;
    }

    /// <summary>A hidden full-screen shade that keeps presses off what lies behind, with a titled card in the middle.</summary>
    private static Canvas Screen(World world, FlowScene flow, string name, int sortOrder, Vector2 cardSize, string title)
    {
        Canvas screen = SceneKit.Canvas(world, name, sortOrder, flow.UiRoot);
        screen.SceneObject.SetActive(false);
        UiImage shade = SceneKit.FillPanel(world, "Shade", screen.Node, Palette.PanelDark);
        shade.RaycastTarget = true;
        UiImage card = SceneKit.Panel(world, "Card", screen.Node, 0.5f, 0.5f, Vector2.Zero, cardSize, Palette.PanelLight, 0.2f);
        SceneKit.Label(world, "Title", card.Node, 0.5f, 0f, new Vector2(0f, 26f), new Vector2(cardSize.X - 40f, 80f),
            title, 60f, Palette.Ink);
        return screen;
    }

    private static void Button(World world, SceneNode card, string name, float ax, Vector2 at, string caption, Color4 color,
        AudioManager audio, Action onClick) =>
        ButtonAt(world, card, name, ax, at, caption, color, audio, onClick, ButtonWidth, ay: 0f);

    private static void ButtonAt(World world, SceneNode card, string name, float ax, Vector2 at, string caption, Color4 color,
        AudioManager audio, Action onClick, float width, float ay = 1f)
    {
        UiButton b = SceneKit.Button(world, name, card, ax, ay, at, new Vector2(width, ButtonHeight), caption, color,
            audio.OnButtonClick, 48f);
        b.OnClick.Add(onClick);
    }
}
