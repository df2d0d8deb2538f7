using DigBeat.Game.Data;

/// <summary>One skin of the catalogue; it is known by its position in the first list.</summary>
public sealed class Skins
{
    /// <summary>Display name; nothing in play reads it.</summary>
    public string name = "Object";

    public SkinStat status = SkinStat.Locked;

    /// <summary>Picture that fills the win-screen unlock progress.</summary>
    public string spriteImgAtWin = "";

    /// <summary>Picture behind that filling picture.</summary>
    public string spriteImgBgAtWin = "";

    /// <summary>Colours and hat the skin gives the digger.</summary>
    public SkinLook look = SkinLook.Plain;
}
