using System.Buffers.Binary;
using System.Text;

namespace DigBeat.Desktop.Icon;

/// <summary>
/// A macOS .icns icon: the icon painted at each size Finder and the Dock pick from, each stored as
/// a PNG (macOS 10.7 and later read PNG entries), from 16 pixels up to the 1024 of a Retina 512.
/// </summary>
public static class IcnsFile
{
    /// <summary>Each entry's type code and side in pixels, smallest first.</summary>
    public static readonly IReadOnlyList<(string Type, int Side)> Entries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
    ];

    /// <summary>The .icns bytes, the picture of each entry from <paramref name="paint"/> (straight RGBA of a side).</summary>
    public static byte[] Encode(Func<int, byte[]> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        using var body = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        foreach ((string type, int side) in Entries)
        {
            byte[] png = PngFile.Encode(paint(side), side, side);
            Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteInt32BigEndian(head[4..], 8 + png.Length);
            body.Write(head);
            body.Write(png);
        }
        var icns = new byte[8 + body.Length];
        Encoding.ASCII.GetBytes("icns", icns);
        BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(4), icns.Length);
        body.GetBuffer().AsSpan(0, (int)body.Length).CopyTo(icns.AsSpan(8));
        return icns;
    }
}
