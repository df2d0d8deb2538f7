using System.Numerics;
using DigBeat.Game.Scene;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Shop;

/// <summary>
/// Announces a skin the shop's pick has just unlocked: its picture and name, WEAR IT to put it on
/// and LATER to keep the one worn. The purchase alone never changes the worn skin; only the
/// player's choice does, here or on its tile.
/// </summary>
public sealed class NewSkinNotice : Component
{
    public const string Title = "NEW SKIN!";

    public UiImage Picture = null!;

    public UiText SkinName = null!;

    public SkinCanvas Shop = null!;

    /// <summary>Position of the skin announced, -1 when none is.</summary>
    public int Skin { get; private set; } = -1;

    /// <summary>Shows the notice for the skin at <paramref name="index"/>.</summary>
    public void Announce(int index)
    {
        Skin = index;
        Picture.Sprite = ProgressionAuthoring.SkinSprite(index);
        SkinName.Text = Shop.statusScript.allSkinsBoys[0].allSkins[index].name;
        SceneObject.SetActive(true);
    }

    /// <summary>WEAR IT: the shop's own choice of an unlocked skin, then away.</summary>
    public void Wear()
    {
        if (Skin >= 0)
        {
            Shop.SelectFromUnlockedBoys(Skin);
        }
        Close();
    }

    public void Close()
    {
        Skin = -1;
        SceneObject.SetActive(false);
    }

    /// <summary>Builds the hidden notice over the shop's screen and hangs it on its purchases.</summary>
    public static NewSkinNotice Build(World world, SceneNode shopScreen, SkinCanvas shop)
    {
        UiImage shade = SceneKit.Panel(world, "NewSkin", shopScreen, new()
        {
            Stretch = true, Color = Palette.Ink.WithAlpha(0.7f), Roundness = 0f,
        });
        shade.RaycastTarget = true;
        NewSkinNotice notice = shade.SceneObject.AddComponent<NewSkinNotice>();
        notice.Shop = shop;
        UiImage card = SceneKit.Panel(world, "Card", shade.Node, new()
        {
            Anchor = UiAnchor.Centre, Size = new(520f, 540f), Color = Palette.PanelLight, Roundness = 0.2f,
        });
        SceneKit.Label(world, "Title", card.Node, new()
        {
            Anchor = UiAnchor.Top, Position = new(0f, 20f), Size = new(480f, 74f),
            Text = Title, FontSize = 58f, Color = Palette.Purple,
        });
        notice.Picture = SceneKit.Panel(world, "Picture", card.Node, new()
        {
            Anchor = UiAnchor.Centre, Position = new(0f, -50f), Size = new(220f, 220f), Color = Palette.White, Roundness = 0.2f,
        });
        notice.Picture.RaycastTarget = false;
        notice.SkinName = SceneKit.Label(world, "SkinName", card.Node, new()
        {
            Anchor = UiAnchor.Centre, Position = new(0f, 92f), Size = new(460f, 56f),
            Text = "", FontSize = 44f, Color = Palette.Ink, Outline = false,
        });
        SceneKit.Button(world, "Wear", card.Node, new()
        {
            Anchor = UiAnchor.BottomRight, Position = new(-30f, -30f), Size = new(220f, 84f),
            Caption = "WEAR IT", Color = Palette.Green, FontSize = 40f, OnClick = notice.Wear,
        });
        SceneKit.Button(world, "Later", card.Node, new()
        {
            Anchor = UiAnchor.BottomLeft, Position = new(30f, -30f), Size = new(200f, 84f),
            Caption = "LATER", Color = Palette.Gray, FontSize = 40f, OnClick = notice.Close,
        });
        shop.onSkinUnlocked.Add(notice.Announce);
        shade.SceneObject.SetActive(false);
        return notice;
    }
}
