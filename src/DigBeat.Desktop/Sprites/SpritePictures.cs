/*
 * Paints icons by stacking flat shapes through a SpritePen, so order is the only depth: a later
 * call covers an earlier one. SpriteCatalog holds these methods as delegates, and they share
 * nothing but the read-only colours below. Full-colour pictures call the pen directly, often
 * drawing a darker copy slightly lower first to give a lip. One-colour glyphs hand their shapes to
 * Glyph, which runs them three times with a shrinking grow value, so those shapes must widen by
 * exactly what they are given. The upgrade buttons start from Button and lay out across the pen's
 * Width instead of assuming a square.
 */
using Raylib_cs;
using static DigBeat.Desktop.Sprites.SpritePen;

namespace DigBeat.Desktop.Sprites;

/// <summary>
/// The painted sprites. Pictures (coin, chest, gem…) are in full colour; interface glyphs
/// (sound, settings, close…) are white over a soft dark rim so they read on any button and
/// can be tinted by the image colour.
/// </summary>
internal static class SpritePictures
{
    private static readonly Color Gold = Hex(0xFFC93C);
    private static readonly Color GoldDark = Hex(0xD9901A);
    private static readonly Color GoldLight = Hex(0xFFE89A);
    private static readonly Color White = Hex(0xFFFFFF);
    /// <summary>
    /// Rim and Shade are translucent (alpha 150 and 60 of 255), so Glyph's two dark passes build up
    /// into a soft edge instead of a hard line.
    /// </summary>
    private static readonly Color Rim = Hex(0x1E2340, 150);
    private static readonly Color Shade = Hex(0x000000, 60);

    public static void Coin(SpritePen p)
    {
        // The dark disc sits 0.04 lower than the gold one with the same radius, so only a crescent
        // shows below as the coin's thickness.
        p.Disc(0.5f, 0.53f, 0.44f, GoldDark);
        p.Disc(0.5f, 0.49f, 0.44f, Gold);
        p.Ring(0.5f, 0.49f, 0.31f, 0.35f, GoldDark);
        p.Star(0.5f, 0.5f, 0.2f, 0.09f, GoldDark);
        // Angles grow clockwise from the right, so 180 is left and 270 is up: 195 to 255 puts the
        // highlight on the upper left.
        p.Ring(0.5f, 0.49f, 0.38f, 0.42f, GoldLight, 195f, 255f);
    }

    public static void Crown(SpritePen p)
    {
        // Goes first because the strokes straddle the edge: the gold pieces then cover the inner
        // half and leave 0.035 showing outside.
        Outline(p, [0.12f, 0.78f, 0.1f, 0.3f, 0.32f, 0.5f, 0.5f, 0.2f, 0.68f, 0.5f, 0.9f, 0.3f, 0.88f, 0.78f], GoldDark, 0.035f);
        // Three convex pieces make the concave outline without a fan spilling past the notches.
        p.Polygon([0.1f, 0.3f, 0.32f, 0.5f, 0.32f, 0.78f, 0.12f, 0.78f], Gold);
        // Shares its sides x = 0.32 and x = 0.68 with the two outer pieces; move those points
        // together or a gap opens.
        p.Polygon([0.32f, 0.5f, 0.5f, 0.2f, 0.68f, 0.5f, 0.68f, 0.78f, 0.32f, 0.78f], Gold);
        p.Polygon([0.9f, 0.3f, 0.88f, 0.78f, 0.68f, 0.78f, 0.68f, 0.5f], Gold);
        p.Box(0.12f, 0.7f, 0.76f, 0.12f, GoldDark, 0.4f);
        p.Disc(0.1f, 0.3f, 0.055f, Gold);
        p.Disc(0.5f, 0.2f, 0.055f, Gold);
        p.Disc(0.9f, 0.3f, 0.055f, Gold);
        p.Disc(0.5f, 0.58f, 0.065f, Hex(0xE8384F));
        p.Disc(0.3f, 0.62f, 0.045f, Hex(0x3AA7F0));
        p.Disc(0.7f, 0.62f, 0.045f, Hex(0x3AA7F0));
    }

    public static void JoystickBase(SpritePen p)
    {
        p.Disc(0.5f, 0.5f, 0.48f, Hex(0x14182E, 90));
        p.Ring(0.5f, 0.5f, 0.44f, 0.48f, Hex(0xFFFFFF, 170));
        Color arrow = Hex(0xFFFFFF, 190);
        // Triangle points run counter-clockwise on screen (tip, lower left, lower right here), the
        // order raylib expects; the other three arrows keep it too.
        p.Triangle(0.5f, 0.08f, 0.44f, 0.16f, 0.56f, 0.16f, arrow);
        p.Triangle(0.5f, 0.92f, 0.56f, 0.84f, 0.44f, 0.84f, arrow);
        p.Triangle(0.08f, 0.5f, 0.16f, 0.56f, 0.16f, 0.44f, arrow);
        p.Triangle(0.92f, 0.5f, 0.84f, 0.44f, 0.84f, 0.56f, arrow);
    }

    public static void JoystickKnob(SpritePen p)
    {
        p.Disc(0.5f, 0.54f, 0.44f, Hex(0x000000, 70));
        p.Disc(0.5f, 0.5f, 0.42f, Hex(0xE9EEF7));
        p.Disc(0.5f, 0.47f, 0.34f, White);
        p.Ring(0.5f, 0.5f, 0.39f, 0.42f, Hex(0xB8C2D6));
    }

    public static void Lock(SpritePen p)
    {
        p.Ring(0.5f, 0.42f, 0.15f, 0.24f, Hex(0x6C7689), 180f, 360f);
        // The legs overlap the ends of the half ring at y = 0.42 and run on to 0.48, behind the
        // body painted next, so no gap shows at the joint.
        p.Box(0.26f, 0.38f, 0.06f, 0.1f, Hex(0x6C7689));
        p.Box(0.68f, 0.38f, 0.06f, 0.1f, Hex(0x6C7689));
        p.Box(0.2f, 0.44f, 0.6f, 0.48f, GoldDark, 0.3f);
        p.Box(0.2f, 0.42f, 0.6f, 0.46f, Gold, 0.3f);
        p.Disc(0.5f, 0.6f, 0.07f, Hex(0x5A3A12));
        p.Triangle(0.5f, 0.6f, 0.45f, 0.76f, 0.55f, 0.76f, Hex(0x5A3A12));
        p.Box(0.26f, 0.46f, 0.05f, 0.3f, GoldLight, 1f);
    }

    public static void Question(SpritePen p)
    {
        p.Disc(0.5f, 0.53f, 0.45f, Hex(0x2C6FD1));
        p.Disc(0.5f, 0.5f, 0.45f, Hex(0x4A90F0));
        p.Text("?", 0.05f, 0.05f, 0.9f, 0.9f, 0.74f, White);
    }

    public static void Star(SpritePen p)
    {
        // Centred below the middle because a five-pointed star reaches its full radius upward but
        // only about 0.81 of it downward: 0.56 - 0.5 gives 0.06 at the top, 0.56 + 0.40 gives 0.96
        // at the bottom.
        p.Star(0.5f, 0.56f, 0.5f, 0.24f, GoldDark);
        p.Star(0.5f, 0.52f, 0.44f, 0.2f, Hex(0xFFD23F));
        p.Star(0.46f, 0.47f, 0.16f, 0.07f, GoldLight);
    }

    public static void SoundOn(SpritePen p)
    {
        Glyph(p, static (q, c, grow) =>
        {
            Speaker(q, c, grow);
            // A ring grows both ways, so the inner radius loses grow while the outer gains it. The
            // 0.07 gap between the two waves stays open in the rim pass (0.255 to 0.275) and
            // closes in the wider shade pass.
            q.Ring(0.5f, 0.5f, 0.16f - grow, 0.23f + grow, c, -45f, 45f);
            q.Ring(0.5f, 0.5f, 0.3f - grow, 0.37f + grow, c, -50f, 50f);
        });
    }

    public static void SoundOff(SpritePen p)
    {
        Glyph(p, static (q, c, grow) =>
        {
            Speaker(q, c, grow);
            // Thickness takes twice grow because a stroke spreads to both sides of its line: 0.08
            // becomes 0.18 in the shade pass, 0.05 more on each side.
            q.Line(0.62f, 0.37f, 0.86f, 0.63f, 0.08f + 2 * grow, c);
            q.Line(0.62f, 0.63f, 0.86f, 0.37f, 0.08f + 2 * grow, c);
        });
    }

    public static void VibrateOn(SpritePen p)
    {
        Glyph(p, static (q, c, grow) =>
        {
            Phone(q, c, grow);
            q.Path([0.2f, 0.32f, 0.13f, 0.42f, 0.2f, 0.52f, 0.13f, 0.62f], 0.055f + 2 * grow, c);
            q.Path([0.8f, 0.32f, 0.87f, 0.42f, 0.8f, 0.52f, 0.87f, 0.62f], 0.055f + 2 * grow, c);
        });
    }

    public static void VibrateOff(SpritePen p)
    {
        Glyph(p, static (q, c, grow) =>
        {
            Phone(q, c, grow);
            // Comes after Phone so that, in the white pass, the slash crosses the blue screen
            // instead of being hidden by it.
            q.Line(0.18f, 0.16f, 0.82f, 0.84f, 0.08f + 2 * grow, c);
        });
    }

    public static void Settings(SpritePen p)
    {
        Glyph(p, static (q, c, grow) =>
        {
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                // Position and turn use the same angle, i * 45 degrees, so a tooth always faces
                // outward. It spans radius 0.22 to 0.38, and the ring out to 0.32 buries its inner
                // end.
                q.TurnedBox(0.5f + 0.3f * MathF.Cos(a), 0.5f + 0.3f * MathF.Sin(a), 0.16f + 2 * grow, 0.16f + 2 * grow, i * 45f, c);
            }
            q.Ring(0.5f, 0.5f, 0.11f - grow, 0.32f + grow, c);
        });
    }

    public static void Shop(SpritePen p)
    {
        Glyph(p, static (q, c, grow) =>
        {
            q.Ring(0.5f, 0.36f, 0.12f - grow, 0.18f + grow, c, 180f, 360f);
            // The slot is passed as the hole because it must be painted once, over the finished
            // white bag; inside these shapes it would be repeated in the dark passes. It darkens
            // the white and does not cut through it.
            q.Box(0.2f - grow, 0.34f - grow, 0.6f + 2 * grow, 0.52f + 2 * grow, c, 0.25f);
        }, hole: static q => q.Box(0.32f, 0.46f, 0.36f, 0.07f, Hex(0x1E2340, 90), 1f));
    }

    public static void Upgrade(SpritePen p)
    {
        Color green = Hex(0x3CCB5A);
        Color dark = Hex(0x1E8C3A);
        // Seven points clockwise from the tip. ArrowPolygon picks corners out by index, so
        // reordering or inserting points breaks the fill even though Outline would still follow
        // them.
        float[] arrow = [0.5f, 0.08f, 0.9f, 0.5f, 0.66f, 0.5f, 0.66f, 0.9f, 0.34f, 0.9f, 0.34f, 0.5f, 0.1f, 0.5f];
        Outline(p, arrow, dark, 0.05f);
        ArrowPolygon(p, arrow, green);
        p.Box(0.4f, 0.52f, 0.07f, 0.32f, Hex(0xA8F0B8), 1f);
    }

    public static void Arrow(SpritePen p)
    {
        Glyph(p, static (q, c, grow) =>
        {
            q.Line(0.16f, 0.5f, 0.7f, 0.5f, 0.14f + 2 * grow, c);
            q.Path([0.5f, 0.24f, 0.8f, 0.5f, 0.5f, 0.76f], 0.14f + 2 * grow, c);
        });
    }

    public static void Play(SpritePen p)
    {
        Glyph(p, static (q, c, grow) =>
        {
            // The path returns to its first point to close the outline. Its growing stroke
            // supplies the rim and rounded corners, so the triangle only fills the middle and
            // needs no grow.
            q.Path([0.3f, 0.2f, 0.8f, 0.5f, 0.3f, 0.8f, 0.3f, 0.2f], 0.08f + 2 * grow, c);
            q.Triangle(0.3f, 0.2f, 0.3f, 0.8f, 0.8f, 0.5f, c);
        });
    }

    public static void Close(SpritePen p)
    {
        Glyph(p, static (q, c, grow) =>
        {
            q.Line(0.22f, 0.22f, 0.78f, 0.78f, 0.15f + 2 * grow, c);
            q.Line(0.22f, 0.78f, 0.78f, 0.22f, 0.15f + 2 * grow, c);
        });
    }

    public static void Check(SpritePen p)
    {
        Glyph(p, static (q, c, grow) => q.Path([0.16f, 0.52f, 0.4f, 0.76f, 0.84f, 0.26f], 0.15f + 2 * grow, c));
    }

    public static void Gift(SpritePen p)
    {
        Color red = Hex(0xE8384F);
        Color redDark = Hex(0xB01E35);
        Color ribbon = Hex(0xFFD23F);
        // Both bow loops leave the same gap, 60 to 120 degrees, at the bottom: 120 to 420 and -240
        // to 60 are one arc written a full turn apart. The lid painted later hides the open ends.
        p.Ring(0.38f, 0.28f, 0.05f, 0.12f, ribbon, 120f, 420f);
        p.Ring(0.62f, 0.28f, 0.05f, 0.12f, ribbon, -240f, 60f);
        p.Box(0.14f, 0.44f, 0.72f, 0.48f, redDark, 0.12f);
        p.Box(0.14f, 0.44f, 0.72f, 0.44f, red, 0.12f);
        p.Box(0.08f, 0.32f, 0.84f, 0.16f, red, 0.2f);
        p.Box(0.08f, 0.42f, 0.84f, 0.06f, redDark);
        p.Box(0.43f, 0.32f, 0.14f, 0.6f, ribbon);
        p.Disc(0.5f, 0.33f, 0.07f, GoldDark);
    }

    public static void Trophy(SpritePen p)
    {
        p.Ring(0.24f, 0.36f, 0.08f, 0.14f, GoldDark, 90f, 270f);
        p.Ring(0.76f, 0.36f, 0.08f, 0.14f, GoldDark, -90f, 90f);
        p.Box(0.22f, 0.12f, 0.56f, 0.2f, Gold);
        // The disc's diameter equals the box's width, 0.56, and its centre lies on the box's lower
        // edge, so the straight sides run smoothly into the round bowl.
        p.Disc(0.5f, 0.32f, 0.28f, Gold);
        p.Box(0.44f, 0.55f, 0.12f, 0.18f, GoldDark);
        p.Box(0.3f, 0.72f, 0.4f, 0.08f, Gold, 0.4f);
        p.Box(0.24f, 0.8f, 0.52f, 0.12f, Hex(0x7A4A22), 0.3f);
        p.Box(0.3f, 0.16f, 0.07f, 0.26f, GoldLight, 1f);
        p.Star(0.5f, 0.32f, 0.12f, 0.055f, GoldDark);
    }

    public static void Shovel(SpritePen p)
    {
        Color wood = Hex(0xB5763A);
        p.Line(0.8f, 0.14f, 0.44f, 0.5f, 0.09f, wood);
        p.Line(0.72f, 0.1f, 0.9f, 0.28f, 0.08f, Hex(0x7A4A22));
        // Painted after the shaft, whose end at (0.44, 0.5) lies inside the blade and is hidden by
        // it.
        p.Polygon([0.44f, 0.38f, 0.6f, 0.54f, 0.38f, 0.86f, 0.14f, 0.86f, 0.14f, 0.62f], Hex(0x8C97AA));
        p.Polygon([0.42f, 0.44f, 0.54f, 0.56f, 0.36f, 0.8f, 0.2f, 0.8f, 0.2f, 0.64f], Hex(0xC9D2E0));
    }

    public static void Chest(SpritePen p)
    {
        Color wood = Hex(0xB5763A);
        Color woodDark = Hex(0x7A4A22);
        p.Box(0.08f, 0.46f, 0.84f, 0.44f, woodDark, 0.12f);
        p.Box(0.08f, 0.46f, 0.84f, 0.4f, wood, 0.12f);
        p.Box(0.08f, 0.16f, 0.84f, 0.34f, wood, 0.5f);
        p.Box(0.08f, 0.42f, 0.84f, 0.08f, woodDark);
        // The gold bands follow the dark seam so they run unbroken from lid to base.
        p.Box(0.18f, 0.16f, 0.08f, 0.74f, Gold);
        p.Box(0.74f, 0.16f, 0.08f, 0.74f, Gold);
        p.Box(0.42f, 0.4f, 0.16f, 0.2f, Gold, 0.3f);
        p.Disc(0.5f, 0.49f, 0.035f, woodDark);
    }

    public static void Gem(SpritePen p)
    {
        // The whole outline goes down first; the facets then cover parts of it. The lower right
        // facet, between x = 0.7 and 0.94, has no shape of its own and is this colour showing
        // through.
        p.Polygon([0.24f, 0.16f, 0.76f, 0.16f, 0.94f, 0.38f, 0.5f, 0.92f, 0.06f, 0.38f], Hex(0x1F8FD8));
        p.Polygon([0.24f, 0.16f, 0.76f, 0.16f, 0.94f, 0.38f, 0.06f, 0.38f], Hex(0x7FD6FF));
        p.Triangle(0.3f, 0.38f, 0.5f, 0.92f, 0.7f, 0.38f, Hex(0x4BB8F5));
        p.Triangle(0.36f, 0.16f, 0.5f, 0.38f, 0.64f, 0.16f, Hex(0xC8F0FF));
        p.Triangle(0.06f, 0.38f, 0.5f, 0.92f, 0.3f, 0.38f, Hex(0x1670B0));
    }

    public static void SkinFrame(SpritePen p)
    {
        p.Box(0f, 0.03f, 1f, 0.97f, Hex(0x8E99B0), 0.25f);
        p.Box(0f, 0f, 1f, 0.95f, Hex(0xC3CBDA), 0.25f);
        p.Box(0.06f, 0.06f, 0.88f, 0.83f, Hex(0xF4F6FA), 0.22f);
    }

    public static void SkinFrameSelected(SpritePen p)
    {
        // The outer boxes match SkinFrame's, so the two frames have the same silhouette; only the
        // inner panel is inset further, 0.08 instead of 0.06, for a thicker border.
        p.Box(0f, 0.03f, 1f, 0.97f, GoldDark, 0.25f);
        p.Box(0f, 0f, 1f, 0.95f, Hex(0xFFD23F), 0.25f);
        p.Box(0.08f, 0.08f, 0.84f, 0.79f, Hex(0xFFF6D8), 0.2f);
        // No check of its own: the shop's pick runs this frame over the tiles, and only the worn skin's badge says "chosen".
    }

    /// <summary>Upgrade buttons are near white: the image colour tints them, and the dull one reads as out of reach.</summary>
    public static void UpgradeOn(SpritePen p) => Button(p, Hex(0xE8E8E8), Hex(0x9C9C9C), Hex(0xFFFFFF, 210));

    public static void UpgradeOff(SpritePen p)
    {
        Button(p, Hex(0x7E7E7E), Hex(0x545454), Hex(0x969696, 200));
        float w = p.Width;
        // Diagonal hatching says "not now" without hiding the price printed over it; kept
        // between the round ends (corner radius 0.22) so no stroke pokes out.
        const float left = 0.24f;
        float right = w - 0.24f;
        // Unclipped, a stroke rises from (x, 0.86) to (x + 0.6, 0.06). Starting at -0.6 lets
        // strokes that begin left of the button still cross its left part.
        for (float x = -0.6f; x < w; x += 0.22f)
        {
            float x0 = MathF.Max(x, left);
            float x1 = MathF.Min(x + 0.6f, right);
            if (x1 > x0)
            {
                // The heights are worked out from the clipped ends, so a cut stroke keeps its
                // slope. For x = -0.16 it starts at 0.24, where y is 0.86 - 0.4 / 0.6 * 0.8 =
                // 0.33, and ends at (0.44, 0.06). Round caps would reach past the limits.
                p.Line(x0, 0.86f - (x0 - x) / 0.6f * 0.8f, x1, 0.86f - (x1 - x) / 0.6f * 0.8f, 0.05f, Hex(0x6E6E6E), roundCaps: false);
            }
        }
    }

    public static void UpgradeAds(SpritePen p)
    {
        Button(p, Hex(0xE8E8E8), Hex(0x9C9C9C), Hex(0xFFFFFF, 210));
        // Measured back from the right edge, so the sparkles keep to that corner whatever the
        // width.
        p.Star(p.Width - 0.16f, 0.2f, 0.09f, 0.035f, White, 4);
        p.Star(p.Width - 0.3f, 0.13f, 0.05f, 0.02f, White, 4);
    }

    /// <summary>Fallback for a name nobody painted: a neutral rounded square.</summary>
    public static void Unknown(SpritePen p)
    {
        p.Box(0.08f, 0.08f, 0.84f, 0.84f, Hex(0x8A93A6), 0.3f);
        p.Box(0.14f, 0.14f, 0.72f, 0.72f, Hex(0xC3C9D6), 0.3f);
    }

    /// <summary>Draws a white glyph over a soft dark rim: the same shapes grown by the rim width, then in white.</summary>
    private static void Glyph(SpritePen p, Action<SpritePen, Color, float> shapes, Action<SpritePen>? hole = null)
    {
        // Widest pass first: each later one covers the middle of the last, leaving only the grown
        // margins visible as the rim.
        shapes(p, Shade, 0.05f);
        shapes(p, Rim, 0.025f);
        shapes(p, White, 0f);
        hole?.Invoke(p);
    }

    /// <summary>A pill button with a darker lip below and a soft shine on its upper half.</summary>
    private static void Button(SpritePen p, Color body, Color lip, Color shine)
    {
        float w = p.Width;
        p.Box(0f, 0.08f, w, 0.92f, lip, 0.5f);
        // Ends at 0.88 while the lip reaches 1, leaving 0.12 of lip visible. The corner radius is
        // half of 0.5 * 0.88, the 0.22 that UpgradeOff's hatching limits depend on.
        p.Box(0f, 0f, w, 0.88f, body, 0.5f);
        p.Box(0.05f, 0.06f, w - 0.1f, 0.36f, shine, 0.9f);
    }

    private static void Speaker(SpritePen p, Color c, float grow)
    {
        p.Box(0.14f - grow, 0.38f - grow, 0.16f + 2 * grow, 0.24f + 2 * grow, c, 0.2f);
        // The flared corners move 2 * grow vertically because the edge slants: moving them by grow
        // alone would leave a rim only about three quarters as wide there.
        p.Polygon([0.24f - grow, 0.38f - grow, 0.5f + grow, 0.16f - 2 * grow, 0.5f + grow, 0.84f + 2 * grow, 0.24f - grow, 0.62f + grow], c);
    }

    private static void Phone(SpritePen p, Color c, float grow)
    {
        p.Box(0.3f - grow, 0.14f - grow, 0.4f + 2 * grow, 0.72f + 2 * grow, c, 0.3f);
        // The exact comparison holds because Glyph passes a literal 0f for its white pass; the
        // screen is painted only then, on top of the white body.
        if (grow == 0f)
        {
            p.Box(0.36f, 0.24f, 0.28f, 0.48f, Hex(0x4A90F0), 0.15f);
        }
    }

    /// <summary>An arrow is not star-shaped about its mean, so it is drawn as head plus shaft.</summary>
    private static void ArrowPolygon(SpritePen p, ReadOnlySpan<float> a, Color c)
    {
        // Tip, left barb, right barb: points 0, 6 and 1 of the array.
        p.Triangle(a[0], a[1], a[12], a[13], a[2], a[3], c);
        // The shaft runs from the head's base to the arrow's foot. With Upgrade's points that is x
        // = 0.34, y = 0.5, width 0.66 - 0.34 = 0.32 and height 0.9 - 0.5 = 0.4.
        p.Box(a[8], a[5], a[6] - a[8], a[7] - a[5], c);
    }

    /// <summary>A dark copy of a polygon's edge, for a drawn outline.</summary>
    private static void Outline(SpritePen p, ReadOnlySpan<float> xy, Color c, float thickness)
    {
        for (int i = 0; i < xy.Length; i += 2)
        {
            // Wraps to the first point so the outline closes: with 14 numbers, i = 12 gives j = 0.
            int j = (i + 2) % xy.Length;
            // Doubled because half of the stroke falls inside the polygon, where the fill drawn
            // afterwards covers it; thickness is what stays visible outside.
            p.Line(xy[i], xy[i + 1], xy[j], xy[j + 1], thickness * 2f, c);
        }
    }
}
