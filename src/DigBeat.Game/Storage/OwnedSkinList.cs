using System.Globalization;
using System.Text;

namespace DigBeat.Game.Storage;

/// <summary>
/// The stored "OwnedSkins" text: catalogue positions, ascending, comma-separated ("0,1,4").
/// Reading keeps only entries that name a skin of the catalogue; the rest are counted as dropped.
/// </summary>
public static class OwnedSkinList
{
    public const char Separator = ',';

    /// <summary>The owned positions below <paramref name="skinCount"/>, ascending and each once; <paramref name="dropped"/> counts the entries that are not such a position.</summary>
    public static List<int> Read(string stored, int skinCount, out int dropped)
    {
        var owned = new List<int>();
        dropped = 0;
        if (stored.Length == 0)
        {
            return owned;
        }
        foreach (string entry in stored.Split(Separator))
        {
            if (int.TryParse(entry.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int position)
                && position < skinCount && !owned.Contains(position))
            {
                owned.Add(position);
            }
            else
            {
                dropped++;
            }
        }
        owned.Sort();
        return owned;
    }

    /// <summary>The text stored for <paramref name="owned"/>, which must be ascending.</summary>
    public static string Write(IReadOnlyList<int> owned)
    {
        var text = new StringBuilder();
        for (int i = 0; i < owned.Count; i++)
        {
            if (i > 0)
            {
                text.Append(Separator);
            }
            text.Append(owned[i].ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
