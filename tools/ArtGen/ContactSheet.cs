/*
 * Lays the rendered sprites out in a grid on one large bitmap and saves it as a PNG. Each item's
 * list index fixes its column and row; its cell gets a checkerboard, the picture, then two caption
 * lines. The caller supplies the bitmaps and keeps them, since only the wrapping image is disposed
 * here.
 */
using SkiaSharp;

namespace Orvanta.Tools.ArtGen;

/// <summary>A review sheet: every picture on a checkerboard, scaled to fit its cell, path beneath.</summary>
public static class ContactSheet
{
    const int Cell = 200, Label = 34, Columns = 10;

    public static void Write(string file, IReadOnlyList<(Sprite Sprite, SKBitmap Bitmap)> items)
    {
        // Rounds up so a part-filled last row still gets space: 23 items give (23 + 9) / 10 = 3
        // rows.
        var rows = (items.Count + Columns - 1) / Columns;
        using var sheet = new SKBitmap(Columns * Cell, rows * (Cell + Label));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(60, 40, 100));
        using var font = new SKFont(Lettering.Body, 13);
        using var text = Ink.Fill(SKColors.White);
        using var light = Ink.Fill(new SKColor(235, 235, 240));
        using var dark = Ink.Fill(new SKColor(200, 200, 210));
        using var sampling = new SKPaint { IsAntialias = true };
        for (var i = 0; i < items.Count; i++)
        {
            var (sprite, bmp) = items[i];
            var x = i % Columns * Cell;
            var y = i / Columns * (Cell + Label);
            for (var cy = 0; cy < Cell - 8; cy += 16)
                for (var cx = 0; cx < Cell - 8; cx += 16)
                    canvas.DrawRect(x + 4 + cx, y + 4 + cy, 16, 16, (cx + cy) / 16 % 2 == 0 ? light : dark);
            // The cap of 1 means pictures only shrink: a 256-pixel one is scaled by 192 / 256 =
            // 0.75, a 128-pixel one stays as it is.
            var scale = Math.Min(1f, Math.Min((Cell - 8f) / bmp.Width, (Cell - 8f) / bmp.Height));
            var w = bmp.Width * scale;
            var h = bmp.Height * scale;
            using var image = SKImage.FromBitmap(bmp);
            canvas.DrawImage(image, new SKRect(x + (Cell - w) / 2, y + (Cell - h) / 2, x + (Cell + w) / 2, y + (Cell + h) / 2),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            canvas.DrawText(sprite.Path, x + 4, y + Cell + 14, SKTextAlign.Left, font, text);
            canvas.DrawText($"{bmp.Width}x{bmp.Height}", x + 4, y + Cell + 29, SKTextAlign.Left, font, text);
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }
}
