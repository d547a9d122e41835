/*
 * Sets the window icon from a picture under the resource root, leaving it unchanged when the file
 * is missing or fails to load.
 */
using Raylib_cs;

namespace Orvanta.Desktop;

/// <summary>The window's icon: the game's bingo ball.</summary>
internal static class WindowIcon
{
    public const string Picture = "texture/ball/letter/B.png";

    public static void Apply(string resourceRoot)
    {
        var file = Path.Combine(resourceRoot, Picture);
        if (!File.Exists(file)) return;
        var image = Raylib.LoadImage(file);
        if (image.Width == 0) return;
        // SetWindowIcon takes only 32-bit RGBA pixels, whatever the PNG decoded to.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
