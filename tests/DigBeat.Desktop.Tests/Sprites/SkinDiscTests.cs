using DigBeat.Desktop.Sprites;
using DigBeat.Game.Data;
using DigBeat.Platform.Rendering;

namespace DigBeat.Desktop.Tests.Sprites;

/// <summary>The disc behind an owned skin's picture in the shop: in colour, never the grey of a locked one.</summary>
public sealed class SkinDiscTests
{
    [Fact]
    public void Every_skin_of_the_catalogue_has_a_coloured_disc()
    {
        GameData data = GameDataLoader.Load();
        foreach (Skins skin in data.Skins.allSkinsBoys[0].allSkins)
        {
            Color4 disc = SkinPortraits.DiscColor(skin.look);
            Assert.True(SkinPortraits.Chroma(disc) >= SkinPortraits.MinDiscChroma, $"{skin.name}'s disc {disc} is grey");
        }
    }

    [Theory]
    [InlineData("#E8A23A", "#505050")] // a grey accent: the body's colour is taken
    [InlineData("#2E2E3A", "#C0C0C8")] // all greys: a plain blue
    [InlineData("#303030", "#D04848")] // a bright accent is kept
    public void A_grey_accent_never_makes_a_grey_disc(string body, string accent)
    {
        var look = new SkinLook(Color4.FromHex(body), Color4.FromHex(accent), default);
        Assert.True(SkinPortraits.Chroma(SkinPortraits.DiscColor(look)) >= SkinPortraits.MinDiscChroma);
    }
}
