/*
 * Float channels become rounded, limited bytes for Raylib or pass unscaled into shader vectors.
 */
using System.Numerics;
using DigBeat.Platform.Rendering;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>Our float colours to Raylib's byte colours and shader vectors.</summary>
public static class ColorConvert
{
    public static Color ToRaylib(Color4 c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector4 ToVector4(Color4 c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 ToVector3(Color4 c) => new(c.R, c.G, c.B);

    /// <summary>
    /// 0.5 becomes 127.5, rounded to 128; 1.2 becomes 306, held at 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
