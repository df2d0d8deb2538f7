using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>One skin button of the shop: picture, question mark and selection frame.</summary>
public partial class MainSkinBtnProperties : Component
{
    /// <summary>[0] normal frame, [1] selected frame.</summary>
    public string[] forSelection = [];

    /// <summary>The skin's picture, shown while unlocked.</summary>
    public UiImage chImage = null!;

    /// <summary>Cover shown while locked.</summary>
    public UiImage questionMarked = null!;

    public UiImage selectedObjectHolder = null!;
}
