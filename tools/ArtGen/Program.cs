using SkiaSharp;
using Orvanta.Tools.ArtGen;

// Writes every picture under resources/texture/, its MANIFEST.md and resources/data/giveawaydata.json; "--sheet FILE" also writes a
// contact sheet for review, "--only PREFIX" limits the run to paths starting with PREFIX.
var root = RepoRoot.Find();
string? sheet = null, only = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--sheet") sheet = args[++i];
    else if (args[i] == "--only") only = args[++i];
    else throw new ArgumentException($"unknown option {args[i]}");
}

Lettering.Load(Path.Combine(root, "resources", "fonts"));
var sprites = Catalog.All().ToList();
var duplicate = sprites.GroupBy(s => s.Path).FirstOrDefault(g => g.Count() > 1);
if (duplicate is not null) throw new InvalidOperationException($"two sprites at {duplicate.Key}");

var textureDir = Path.Combine(root, "resources", "texture");
// A full run starts clean, so a renamed picture leaves no stale file behind.
if (only is null && Directory.Exists(textureDir))
    foreach (var old in Directory.EnumerateFiles(textureDir, "*.png", SearchOption.AllDirectories)) File.Delete(old);
var rendered = new List<(Sprite Sprite, SKBitmap Bitmap)>();
foreach (var s in sprites.Where(s => only is null || s.Path.StartsWith(only, StringComparison.Ordinal)))
{
    var bmp = s.Render();
    var file = Path.Combine(textureDir, s.Path + ".png");
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    using (var data = bmp.Encode(SKEncodedImageFormat.Png, 100))
    using (var stream = File.Create(file))
        data.SaveTo(stream);
    rendered.Add((s, bmp));
}
if (only is null)
{
    Manifest.Write(Path.Combine(textureDir, "MANIFEST.md"), sprites);
    GiveawayCatalog.Write(Path.Combine(root, "resources", "data", "giveawaydata.json"));
}
Console.WriteLine($"wrote {rendered.Count} pictures to {textureDir}");
if (sheet is not null)
{
    ContactSheet.Write(sheet, rendered);
    Console.WriteLine($"contact sheet: {sheet}");
}
foreach (var (_, b) in rendered) b.Dispose();
