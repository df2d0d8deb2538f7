using System.Numerics;
using DigBeat.Game.NameEntry;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// Builds the name popup over the home screen: a shade that keeps the home screen's controls
/// out of reach, a card with a title, the name field (the stored name as its placeholder), a
/// random-name button and OK. The game manager shows it at load until a name is confirmed.
/// </summary>
public static class NamePopupAuthoring
{
    /// <summary>Longest name the field takes; longer names would overflow the leaderboard plates.</summary>
    public const int MaxNameLength = 16;

    public const string Title = "Your name";

    private static readonly Vector2 FieldSize = new(480f, 84f);

    private const float TextPadding = 20f;

    private const float TextSize = 36f;

    /// <summary>Builds the popup; returns its name field.</summary>
    public static UiInputField Build(World world, FlowScene flow)
    {
        GameManager game = flow.Game;
        Canvas popup = SceneKit.Canvas(world, "NamePopup", FlowAuthoring.PopupSortOrder, flow.UiRoot);
        popup.SceneObject.SetActive(false);
        game.m_PopUp = popup.SceneObject;

        SceneKit.Panel(world, "Shade", popup.Node, new() { Stretch = true, Color = Palette.PanelDark, Roundness = 0f });
        UiImage card = SceneKit.Panel(world, "Card", popup.Node, new()
        {
            Anchor = UiAnchor.Centre, Size = new(620f, 380f), Color = Palette.PanelLight, Roundness = 0.2f,
        });
        UiText title = SceneKit.Label(world, "Title", card.Node, new()
        {
            Anchor = UiAnchor.Top, Position = new(0f, 28f), Size = new(560f, 80f),
            Text = Title, FontSize = 56f, Color = Palette.Ink, Outline = false,
        });

        UiInputField field = BuildField(world, card.Node, game);
        // Enter confirms like OK; the popup opens ready to type, and a random name keeps it so.
        field.OnSubmit.Add(_ => game.SetSpecificName(field));
        popup.SceneObject.AddComponent<FocusOnShow>().Field = field;

        SceneKit.Button(world, "RandomButton", card.Node, new()
        {
            Anchor = UiAnchor.BottomLeft, Position = new(40f, -34f), Size = new(250f, 90f),
            Caption = "Random", Color = Palette.Purple, OnClick = () =>
            {
                game.SetRandomName(field);
                field.Focus();
            }, FontSize = 40f,
        });
        SceneKit.Button(world, "OkButton", card.Node, new()
        {
            Anchor = UiAnchor.BottomRight, Position = new(-40f, -34f), Size = new(250f, 90f),
            Caption = "OK", Color = Palette.Green, OnClick = () => game.SetSpecificName(field), FontSize = 44f,
        });
        UiButton cancel = SceneKit.Button(world, CancelButtonName, card.Node, new()
        {
            Anchor = UiAnchor.TopRight, Position = new(-16f, 16f), Size = new(72f, 72f), Caption = "", Color = Palette.Red,
        });
        cancel.Target!.Roundness = 1f;
        UiImage cross = SceneKit.Panel(world, "Icon", cancel.Node, new()
        {
            Anchor = UiAnchor.Centre, Size = new(48f, 48f), Sprite = ScreensAuthoring.CloseSprite, Roundness = 0f,
        });
        cross.RaycastTarget = false;
        // Only a name already confirmed can be kept: the first run's popup waits for one.
        cancel.SceneObject.SetActive(false);
        return field;
    }

    /// <summary>The popup's close button, shown when it is opened again from Settings.</summary>
    public const string CancelButtonName = "CancelButton";

    /// <summary>
    /// The same popup again, later (from Settings): the stored name as the placeholder, an empty
    /// field ready to type in. OK stores the new name and updates the board as on the first run.
    /// </summary>
    public static void WireRename(UiButton rename, GameManager game, UiInputField field)
    {
        SceneObject cancel = game.m_PopUp.Node.Find("Card/" + CancelButtonName)!.SceneObject;
        string kept = "";
        rename.OnClick.Add(() =>
        {
            kept = game.StoredPlayerName;
            game.m_PlaceHolder.Text = kept;
            field.Text = "";
            cancel.SetActive(true);
            game.m_PopUp.SetActive(true);
            field.Focus();
        });
        // Closing without OK keeps the name as it was, even after Random stored one.
        cancel.GetComponent<UiButton>()!.OnClick.Add(() =>
        {
            game.World.Prefs.SetString(GameManager.PlayerNameKey, kept);
            field.Unfocus();
            game.m_PopUp.SetActive(false);
        });
        game.m_PopUp.GetComponent<FocusOnShow>()!.Hidden += () => cancel.SetActive(false);
    }

    // The field's box takes the click that focuses it; its labels and caret let clicks through.
    private static UiInputField BuildField(World world, SceneNode card, GameManager game)
    {
        UiImage box = SceneKit.Panel(world, "NameField", card, new()
        {
            Anchor = UiAnchor.Centre, Position = new(0f, -14f), Size = FieldSize,
            Color = Palette.White, Roundness = 0.35f,
        });
        Vector2 lineSize = new(FieldSize.X - 2f * TextPadding, FieldSize.Y - 16f);

        UiText placeholder = SceneKit.Label(world, "Placeholder", box.Node, new()
        {
            Anchor = UiAnchor.Left, Position = new(TextPadding, 0f), Size = lineSize,
            Text = "", FontSize = TextSize, Color = Palette.Gray, Align = TextAlign.Left, Outline = false,
        });
        game.m_PlaceHolder = placeholder;

        UiText typed = SceneKit.Label(world, "Text", box.Node, new()
        {
            Anchor = UiAnchor.Left, Position = new(TextPadding, 0f), Size = lineSize,
            Text = "", FontSize = TextSize, Color = Palette.Ink, Align = TextAlign.Left, Outline = false,
        });

        UiImage caretBar = SceneKit.Panel(world, "Caret", box.Node, new()
        {
            Anchor = UiAnchor.Left, Position = new(TextPadding, 0f), Size = new(4f, TextSize + 6f),
            Color = Palette.Ink, Roundness = 0f,
        });
        caretBar.RaycastTarget = false;

        UiInputField field = box.SceneObject.AddComponent<UiInputField>();
        field.TextComponent = typed;
        field.Placeholder = placeholder;
        field.MaxLength = MaxNameLength;

        InputCaret caret = box.SceneObject.AddComponent<InputCaret>();
        caret.Field = field;
        caret.Caret = caretBar.GetComponent<UiRect>()!;
        caret.StartX = TextPadding;
        caret.CharWidth = TextSize * 0.5f;
        caret.FontSize = TextSize;
        caret.LineWidth = lineSize.X;
        return field;
    }
}
