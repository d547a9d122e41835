using Orvanta.Engine;

namespace Orvanta.Desktop;

/// <summary>What the window shows, and the font it draws text in by default.</summary>
internal static class DesktopContent
{
    public static string? DefaultFont(ResourceStore resources)
    {
        var fonts = Path.Combine(resources.Root, "fonts");
        if (!Directory.Exists(fonts)) return null;
        var first = Directory.EnumerateFiles(fonts, "*.ttf").OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault();
        return first == null ? null : "fonts/" + Path.GetFileNameWithoutExtension(first);
    }

    public static void Build(Scene scene, DesktopOptions options)
    {
        Orvanta.Game.Shell.DemoScene.Build(scene);
    }
}
