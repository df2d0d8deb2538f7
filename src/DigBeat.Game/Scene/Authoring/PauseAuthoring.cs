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

    private static readonly Vector2 PanelButton = new(380f, 100f);
    private static readonly Vector2 PromptButton = new(260f, 100f);

    public static PauseMenu Build(World world, FlowScene flow, ScreensScene screens, ProgressionScene progression, AudioManager audio)
    {
        PauseMenu menu = SceneKit.Obj(world, "PauseMenu", flow.Root.Node).AddComponent<PauseMenu>();
        menu.settings = screens.Settings.SceneObject;
        menu.homePanels = [progression.Shop.SceneObject, progression.UpgradesScreen];
        menu.popupClose = flow.Game.m_PopUp?.Node.Find("Card/" + NamePopupAuthoring.CancelButtonName)?.SceneObject.GetComponent<UiButton>();

        (Canvas pause, SceneNode card) = Screen(world, flow, "PauseScreen", PauseSortOrder, new Vector2(560f, 500f), "PAUSED");
        (string Name, string Caption, Color4 Color, Action Act)[] rows =
        [
            ("ResumeButton", "RESUME", Palette.Green, menu.Resume),
            ("SettingsButton", "SETTINGS", Palette.Blue, menu.OpenSettings),
            ("HomeButton", "HOME", Palette.Orange, menu.GoHome),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            Button(world, card, rows[i].Name, audio, rows[i].Act, new()
            {
                Anchor = UiAnchor.Top, Position = new(0f, 130f + 115f * i), Size = PanelButton, Caption = rows[i].Caption, Color = rows[i].Color,
            });
        }
        menu.pausePanel = pause.SceneObject;

        (Canvas quit, SceneNode question) = Screen(world, flow, "QuitPrompt", QuitSortOrder, new Vector2(660f, 380f), "QUIT DIGBEAT?");
        SceneKit.Label(world, "Saved", question, new()
        {
            Anchor = UiAnchor.Top, Position = new(0f, 118f), Size = new(600f, 60f),
            Text = "Your progress is saved.", FontSize = 38f, Color = Palette.Ink, Outline = false,
        });
        Button(world, question, "StayButton", audio, menu.CancelQuit, new()
        {
            Anchor = UiAnchor.BottomLeft, Position = new(50f, -40f), Size = PromptButton, Caption = "STAY", Color = Palette.Green,
        });
        Button(world, question, "QuitButton", audio, menu.ConfirmQuit, new()
        {
            Anchor = UiAnchor.BottomRight, Position = new(-50f, -40f), Size = PromptButton, Caption = "QUIT", Color = Palette.Red,
        });
        menu.quitPrompt = quit.SceneObject;
        return menu;
    }

    /// <summary>A hidden full-screen shade that keeps presses off what lies behind, with a titled card in the middle.</summary>
    private static (Canvas Screen, SceneNode Card) Screen(World world, FlowScene flow, string name, int sortOrder, Vector2 cardSize, string title)
    {
        Canvas screen = SceneKit.Canvas(world, name, sortOrder, flow.UiRoot);
        screen.SceneObject.SetActive(false);
        UiImage shade = SceneKit.Panel(world, "Shade", screen.Node, new() { Stretch = true, Color = Palette.PanelDark, Roundness = 0f });
        shade.RaycastTarget = true;
        UiImage card = SceneKit.Panel(world, "Card", screen.Node, new()
        {
            Anchor = UiAnchor.Centre, Size = cardSize, Color = Palette.PanelLight, Roundness = 0.2f,
        });
        SceneKit.Label(world, "Title", card.Node, new()
        {
            Anchor = UiAnchor.Top, Position = new(0f, 26f), Size = new(cardSize.X - 40f, 80f),
            Text = title, FontSize = 60f, Color = Palette.Ink,
        });
        return (screen, card.Node);
    }

    /// <summary>A card button that clicks (sound and light pulse) before it acts.</summary>
    private static void Button(World world, SceneNode card, string name, AudioManager audio, Action onClick, ButtonOptions options)
    {
        UiButton b = SceneKit.Button(world, name, card, options with { FontSize = 48f, OnClick = audio.OnButtonClick });
        b.OnClick.Add(onClick);
    }
}
