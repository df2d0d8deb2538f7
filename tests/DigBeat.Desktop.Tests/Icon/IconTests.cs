/*
 * Checks the painted icon and the PNG, ICO and ICNS bytes made from it by parsing them back
 * instead of comparing with stored files. Pixels come from IconPainter, go through PngFile or
 * IconCommand, and are compared again once DecodeUnfiltered has unpacked them, so painting one
 * size twice has to give equal bytes. The tests that write an icon use a uniquely named temp file
 * and delete it in a finally block, so runs do not collide.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using DigBeat.Desktop.CommandLine;
using DigBeat.Desktop.Icon;

namespace DigBeat.Desktop.Tests.Icon;

/// <summary>The icon painted in code and the files the packaging writes from it.</summary>
public sealed class IconTests
{
    /// <summary>
    /// The spots are fractions of the side, so one set of checks fits both sizes: the coin is read
    /// at (128, 153) of 256 and at (16, 19) of 32, the top edge at (128, 25) and (16, 3).
    /// </summary>
    [Theory]
    [InlineData(256)]
    [InlineData(32)]
    public void The_icon_is_a_rounded_tile_with_a_gold_coin_in_the_middle(int side)
    {
        byte[] rgba = IconPainter.Paint(side);

        Assert.Equal(side * side * 4, rgba.Length);
        Assert.Equal(0, rgba[3]); // the corner is outside the rounded tile
        (byte r, byte g, byte b, byte a) centre = Pixel(rgba, side, side / 2, (int)(side * 0.6f));
        Assert.Equal(255, centre.a);
        Assert.True(centre.r > 200 && centre.g > 150 && centre.b < 120, $"gold at the centre, not {centre}");
        Assert.Equal(255, Pixel(rgba, side, side / 2, side / 10).a); // the tile's top edge is opaque
    }

    [Fact]
    public void The_png_holds_the_painted_pixels_and_the_ico_wraps_that_png()
    {
        byte[] rgba = IconPainter.Paint(64);
        byte[] png = PngFile.Encode(rgba, 64, 64);

        Assert.Equal(rgba, DecodeUnfiltered(png, out int width, out int height));
        Assert.Equal((64, 64), (width, height));

        string path = Path.Combine(Path.GetTempPath(), $"digbeat-icon-{Guid.NewGuid():N}.ico");
        try
        {
            // Only the path differs from the ICNS test's call, so its ending is what picks the
            // container format.
            Assert.Equal(0, IconCommand.Write(path, TextWriter.Null));
            byte[] ico = File.ReadAllBytes(path);
            Assert.Equal([0, 0, 1, 0, 1, 0], ico[..6]);
            // The single directory entry starts at byte 6; its image size sits 8 bytes in, at 14,
            // and the image's file offset 12 bytes in, at 18, both little-endian.
            int size = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(14));
            int offset = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(18));
            byte[] inner = ico[offset..(offset + size)];
            Assert.Equal(PngFile.Encode(IconPainter.Paint(), IconPainter.Size, IconPainter.Size), inner);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_icns_holds_the_icon_painted_at_every_size_from_16_to_1024_as_pngs()
    {
        string path = Path.Combine(Path.GetTempPath(), $"digbeat-icon-{Guid.NewGuid():N}.icns");
        try
        {
            Assert.Equal(0, IconCommand.Write(path, TextWriter.Null));
            byte[] icns = File.ReadAllBytes(path);

            Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
            // ICNS numbers are big-endian, and this length counts the whole file with its 8-byte
            // header.
            Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
            var sides = new List<(string, int)>();
            for (int pos = 8; pos < icns.Length;)
            {
                string type = System.Text.Encoding.ASCII.GetString(icns, pos, 4);
                // An entry's length includes its own 8 bytes of type and length, so the PNG ends
                // at pos + length and the next entry starts there.
                int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(pos + 4));
                byte[] rgba = DecodeUnfiltered(icns[(pos + 8)..(pos + length)], out int width, out int height);
                Assert.Equal(width, height);
                // Each size is painted at that size, not scaled from another.
                if (width <= 64)
                {
                    Assert.Equal(IconPainter.Paint(width), rgba);
                }
                sides.Add((type, width));
                pos += length;
            }
            // Order counts as well as content. Sizes above 64 are checked by type and dimensions,
            // not pixel by pixel.
            Assert.Equal([("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)], sides);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void An_unwritable_icon_path_is_one_line_and_exit_1()
    {
        var error = new StringWriter();

        int code = IconCommand.Write(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"), "i.png"), error);

        Assert.Equal(1, code);
        Assert.StartsWith("digbeat: cannot write the icon to ", error.ToString());
        // TrimEnd drops the line's own ending first, which would otherwise split off a second,
        // empty piece.
        Assert.Single(error.ToString().TrimEnd().Split('\n'));
    }

    private static (byte r, byte g, byte b, byte a) Pixel(byte[] rgba, int side, int x, int y)
    {
        // Rows run from the top, four bytes a pixel: (128, 25) in a 256 icon starts at (25 * 256 +
        // 128) * 4 = 26112.
        int i = (y * side + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>Reads back a PNG as <see cref="PngFile"/> writes it: RGBA rows, each with filter 0.</summary>
    private static byte[] DecodeUnfiltered(byte[] png, out int width, out int height)
    {
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        // The empty end chunk has one right checksum, the same in every PNG.
        Assert.Equal([0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82], png[^12..]);
        width = height = 0;
        var idat = new MemoryStream();
        for (int pos = 8; pos < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string kind = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            byte[] body = png[(pos + 8)..(pos + 8 + length)];
            if (kind == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(4));
                // Bit depth 8 and colour type 6 mean RGBA bytes; the zeros are compression, filter
                // method and no interlacing, which the row copy below relies on.
                Assert.Equal([8, 6, 0, 0, 0], body[8..13]);
            }
            else if (kind == "IDAT")
            {
                // The bodies of the IDAT chunks form one zlib stream, so they are joined before
                // anything is decompressed.
                idat.Write(body);
            }
            // Unlike an ICNS entry, a PNG chunk's length leaves out its length, type and checksum
            // fields, 4 bytes each.
            pos += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] rows = raw.ToArray();
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Each row has a filter byte before its pixels: at width 64 a row takes 257 bytes, so
            // row 2 starts at 514 and its pixels at 515.
            Assert.Equal(0, rows[y * (width * 4 + 1)]);
            Array.Copy(rows, y * (width * 4 + 1) + 1, rgba, y * width * 4, width * 4);
        }
        return rgba;
    }
}
