/*
 * Draws one frame of labelled tiles and saves it as a screenshot to the given path. Names come
 * from the atlas, and each texture is fitted into a square cell sized from the window. Drawing and
 * capture both happen between BeginFrame and EndFrame.
 */
using System.Numerics;
using DigBeat.Desktop.Rendering;
using DigBeat.Desktop.Window;
using DigBeat.Platform.UI;
using Raylib_cs;

namespace DigBeat.Desktop.Sprites;

/// <summary>Every sprite in a grid with its name, over light and dark tiles: for checking a new picture by eye.</summary>
public static class SpriteSheet
{
    public static void Save(GameWindow window, SpriteAtlas atlas, FontLibrary fonts, string path)
    {
        var names = new List<string>(atlas.Names);
        // A name the atlas is not expected to hold, so the fallback picture gets a tile; it also
        // keeps the row count above zero.
        names.Add("(unknown)");
        int columns = 8;
        // The tighter direction decides: 30 names make 4 rows, so a 1280 x 720 window gives
        // min(160, 180) = 160.
        float cell = MathF.Min(window.Width / (float)columns, window.Height / MathF.Ceiling(names.Count / (float)columns));
        var light = new Color(236, 240, 248, 255);
        var dark = new Color(52, 60, 92, 255);
        var device = new RaylibDrawDevice();
        window.BeginFrame();
        Raylib.ClearBackground(new Color(150, 200, 120, 255));
        for (int i = 0; i < names.Count; i++)
        {
            float x = i % columns * cell;
            float y = i / columns * cell;
            // Adding the row number shifts alternate rows; with 8 columns, i alone would give
            // stripes.
            Raylib.DrawRectangleRec(new Rectangle(x + 2, y + 2, cell - 4, cell - 4), (i + i / columns) % 2 == 0 ? light : dark);
            Texture2D texture = atlas.Contains(names[i]) ? atlas.Get(names[i]) : atlas.Fallback;
            // Wide pictures keep their shape, shrunk to fit the cell.
            float h = cell * 0.7f;
            float w = h * texture.Width / texture.Height;
            // Scales h by the same factor as w: in a 160 cell, a 300 x 140 picture goes from 240 x
            // 112 to 148 x 69.
            if (w > cell - 12f)
            {
                h *= (cell - 12f) / w;
                w = cell - 12f;
            }
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
                new Rectangle(x + (cell - w) * 0.5f, y + 4 + (cell * 0.7f - h) * 0.5f, w, h), Vector2.Zero, 0f, Color.White);
            fonts.DrawInRect(device, names[i], new Rectangle(x, y + cell * 0.74f, cell, cell * 0.22f), 18, TextAlign.Center, Color.White, outline: true);
        }
        window.Screenshot(path);
        window.EndFrame();
    }
}
