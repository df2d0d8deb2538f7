using System.Numerics;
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

    public static void Build(World world, FlowScene flow)
    {
        GameManager game = flow.Game;
        Canvas popup = SceneKit.Canvas(world, "NamePopup", FlowAuthoring.PopupSortOrder, flow.UiRoot);
        popup.SceneObject.SetActive(false);
        game.m_PopUp = popup.SceneObject;

        SceneKit.FillPanel(world, "Shade", popup.Node, Palette.PanelDark);
        UiImage card = SceneKit.Panel(world, "Card", popup.Node, 0.5f, 0.5f, Vector2.Zero, new Vector2(620f, 380f),
            Palette.PanelLight, 0.2f);
        UiText title = SceneKit.Label(world, "Title", card.Node, 0.5f, 0f, new Vector2(0f, 28f), new Vector2(560f, 80f),
            Title, 56f, Palette.Ink);
        title.Outline = false;

        UiInputField field = BuildField(world, card.Node, game);

        SceneKit.Button(world, "RandomButton", card.Node, 0f, 1f, new Vector2(40f, -34f), new Vector2(250f, 90f),
            "Random", Palette.Purple, () => game.SetRandomName(field), 40f);
        SceneKit.Button(world, "OkButton", card.Node, 1f, 1f, new Vector2(-40f, -34f), new Vector2(250f, 90f),
            "OK", Palette.Green, () => game.SetSpecificName(field), 44f);
    }

    // The field's box takes the click that focuses it; its labels and caret let clicks through.
    private static UiInputField BuildField(World world, SceneNode card, GameManager game)
    {
        UiImage box = SceneKit.Panel(world, "NameField", card, 0.5f, 0.5f, new Vector2(0f, -14f), FieldSize,
            Palette.White, 0.35f);
        Vector2 lineSize = new(FieldSize.X - 2f * TextPadding, FieldSize.Y - 16f);

        UiText placeholder = SceneKit.Label(world, "Placeholder", box.Node, 0f, 0.5f, new Vector2(TextPadding, 0f), lineSize,
            "", TextSize, Palette.Gray, TextAlign.Left);
        placeholder.Outline = false;
        game.m_PlaceHolder = placeholder;

        UiText typed = SceneKit.Label(world, "Text", box.Node, 0f, 0.5f, new Vector2(TextPadding, 0f), lineSize,
            "", TextSize, Palette.Ink, TextAlign.Left);
        typed.Outline = false;

        UiImage caretBar = SceneKit.Panel(world, "Caret", box.Node, 0f, 0.5f, new Vector2(TextPadding, 0f),
            new Vector2(4f, TextSize + 6f), Palette.Ink, 0f);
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
        return field;
    }
}
