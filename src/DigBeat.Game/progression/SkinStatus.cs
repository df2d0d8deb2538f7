/// <summary>
/// The skin catalogue (data asset). Statuses, target and fraction change while the game runs;
/// every scene load sets them to the authored values with the player's stored progress laid over.
/// </summary>
public sealed class SkinStatus
{
    /// <summary>Position, in the first list, of the skin the win-screen progress fills.</summary>
    public int currentBoyGettingUnlockedInWin;

    /// <summary>Progress of that skin: 0 empty, 1 or more complete.</summary>
    public float percentagesFilledForBoy;

    /// <summary>The skin groups; the game uses the first one only.</summary>
    public List<SkinList> allSkinsBoys = new();

    /// <summary>The values as authored, kept from the first load on; see <see cref="AuthoredSkinProgress"/>.</summary>
    internal AuthoredSkinProgress? Authored { get; set; }
}
