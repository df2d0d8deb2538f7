/*
 * Checks a catalogue that has already been read and adds each broken rule to the sink instead of
 * throwing. Check first makes sure there is a list with a skin in it, since the later steps index
 * both, then tests the unlock position, the fill and the starting skin, and finally walks the
 * skins. Only a missing list or an empty one ends the check early.
 */
namespace DigBeat.Game.Data;

/// <summary>What the skin rules trust the catalogue for.</summary>
internal static class SkinRules
{
    private const string Skins = "allSkinsBoys[0].allSkins";

    public static void Check(SkinStatus catalogue, ProblemSink problems)
    {
        // Every catalogue rule reads the first list only; a second one would never be shown.
        if (catalogue.allSkinsBoys.Count != 1)
        {
            problems.Add("allSkinsBoys", "must hold exactly one list");
            if (catalogue.allSkinsBoys.Count == 0)
            {
                return;
            }
        }
        // Reached with two or more lists as well: the extra ones are reported, but the first is
        // still checked.
        List<Skins> skins = catalogue.allSkinsBoys[0].allSkins;
        if (skins.Count == 0)
        {
            problems.Add(Skins, "must hold at least one skin");
            return;
        }
        int target = catalogue.currentBoyGettingUnlockedInWin;
        // Positions count from zero, so with 3 skins 0 to 2 pass and 3 is reported.
        if (target < 0 || target >= skins.Count)
        {
            problems.Add("currentBoyGettingUnlockedInWin", $"must be a skin position from 0 to {skins.Count - 1}");
        }
        float filled = catalogue.percentagesFilledForBoy;
        // Negating the whole range test also catches NaN, which fails both comparisons; 0 passes
        // and 1 does not.
        if (!(filled >= 0f && filled < 1f))
        {
            problems.Add("percentagesFilledForBoy", "must be at least 0 and below 1");
        }
        // A new player wears skin 0 before choosing any, so it must be one they own.
        if (skins[0].status != SkinStat.Unlocked)
        {
            problems.Add(Skins + "[0].status", "must be \"unlocked\": it is the skin of a new player");
        }
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < skins.Count; i++)
        {
            Skins skin = skins[i];
            string path = JsonPath.Item(Skins, i);
            // A blank name is reported here and never enters the dictionary, so two blanks are not
            // also called repeats.
            if (string.IsNullOrWhiteSpace(skin.name))
            {
                problems.Add(path + ".name", "must not be empty");
            }
            else if (!names.TryAdd(skin.name, i))
            {
                // TryAdd keeps the first index, so if skins 0, 2 and 5 share a name, both 2 and 5
                // point to 0.
                problems.Add(path + ".name", $"repeats the name of {Skins}[{names[skin.name]}]");
            }
            if (string.IsNullOrWhiteSpace(skin.spriteImgAtWin))
            {
                problems.Add(path + ".spriteImgAtWin", "must not be empty");
            }
            if (string.IsNullOrWhiteSpace(skin.spriteImgBgAtWin))
            {
                problems.Add(path + ".spriteImgBgAtWin", "must not be empty");
            }
        }
    }
}
