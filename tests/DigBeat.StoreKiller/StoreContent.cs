using System.Text;

namespace DigBeat.StoreKiller;

/// <summary>What version N of the store holds, so a reader can tell a whole version from a torn one.</summary>
public static class StoreContent
{
    public const string VersionKey = "Version";

    public const string BlobKey = "Blob";

    /// <summary>Grows with the version, so a newer file is longer and a cut-short one cannot pass for it.</summary>
    public static string Blob(int version)
    {
        var text = new StringBuilder(64 + version * 24);
        text.Append("v").Append(version).Append(':');
        for (int i = 0; i < version; i++)
        {
            text.Append("dig-").Append(i).Append("-\"é🙂\\ ");
        }
        return text.Append("end").ToString();
    }
}
