/*
 * Builds the skin catalogue by walking down nested JSON: Read takes the root and hands ReadList to
 * the list call, and ReadList hands on ReadSkin in the same way. They share one ProblemSink, and
 * each opens a reader, takes its fields and calls End last. Limits on the values, such as the
 * range of the unlock position, are checked in SkinRules.
 */
using System.Text.Json;

namespace DigBeat.Game.Data;

/// <summary>Turns skins.json into the <see cref="SkinStatus"/> catalogue.</summary>
internal static class SkinCatalogueReader
{
    /// <summary>
    /// Null means the root could not be opened; a non-null catalogue may still hold bad values.
    /// </summary>
    public static SkinStatus? Read(JsonElement root, ProblemSink problems)
    {
        JsonObjectReader? r = JsonObjectReader.Open(root, JsonPath.Root, problems);
        if (r is null)
        {
            return null;
        }
        var catalogue = new SkinStatus
        {
            currentBoyGettingUnlockedInWin = r.Int("currentBoyGettingUnlockedInWin"),
            percentagesFilledForBoy = r.Number("percentagesFilledForBoy", 0f),
            allSkinsBoys = r.List<SkinList>("allSkinsBoys", ReadList),
        };
        r.End();
        return catalogue;
    }

    /// <summary>
    /// The out value is assigned before opening, so even a false return leaves a new SkinList in
    /// it.
    /// </summary>
    private static bool ReadList(JsonElement e, string path, ProblemSink problems, out SkinList list)
    {
        list = new SkinList();
        JsonObjectReader? r = JsonObjectReader.Open(e, path, problems);
        if (r is null)
        {
            return false;
        }
        list.name = r.Text("name");
        list.allSkins = r.List<Skins>("allSkins", ReadSkin);
        r.End();
        return true;
    }

    private static bool ReadSkin(JsonElement e, string path, ProblemSink problems, out Skins skin)
    {
        skin = new Skins();
        JsonObjectReader? r = JsonObjectReader.Open(e, path, problems);
        if (r is null)
        {
            return false;
        }
        skin.name = r.Text("name");
        skin.status = r.Enum<SkinStat>("status");
        skin.spriteImgAtWin = r.Text("spriteImgAtWin");
        skin.spriteImgBgAtWin = r.Text("spriteImgBgAtWin");
        JsonObjectReader? look = r.Object("look");
        // With no look reader, the skin keeps the look that its constructor gave it.
        if (look is not null)
        {
            skin.look = new SkinLook(look.Color("body"), look.Color("accent"), look.Enum<HatKind>("hat"));
            look.End();
        }
        r.End();
        return true;
    }
}
