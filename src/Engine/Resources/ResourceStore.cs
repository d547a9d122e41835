using System.Buffers.Binary;
using Orvanta.Engine.Audio;
using Orvanta.Engine.Json;

namespace Orvanta.Engine;

/// <summary>A text, template or data file that the game needs is missing or broken. The message names the path.</summary>
public sealed class ResourceException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Loads what the game names by path: "data/cashcoin" is resources/data/cashcoin.json, "texture/giveaway/3"
/// is resources/texture/giveaway/3.png, "Sounds/button" is resources/Sounds/button.ogg or .wav.
/// A missing picture or clip yields null (the game shows or plays nothing); a missing text fails at once.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = { ".json", ".txt", "" };
    private static readonly string[] AudioExtensions = { ".ogg", ".wav", ".mp3" };
    private static readonly string[] FontExtensions = { ".ttf", ".otf" };

    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonValue> _json = new(StringComparer.Ordinal);
    private readonly GameLog? _log;

    public ResourceStore(string root, GameLog? log = null)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)); // "res/" must not become "res//" in the escape check
        _log = log;
    }

    public string Root { get; }
    public TemplateRegistry Templates { get; } = new();

    /// <summary>Resolves a resource path to a file under the root, refusing paths that climb out of it.</summary>
    public string? Resolve(string path, ReadOnlySpan<string> extensions)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var rel = path.Replace('\\', '/').TrimStart('/');
        foreach (var ext in extensions)
        {
            var full = Path.GetFullPath(Path.Combine(Root, rel + ext));
            if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }

    public bool HasText(string path) => Resolve(path, TextExtensions) != null;

    public string LoadText(string path)
    {
        var file = Resolve(path, TextExtensions)
            ?? throw new ResourceException($"Missing data file \"{path}\" (looked for {Path.Combine(Root, path)}.json)");
        try { return File.ReadAllText(file); }
        catch (Exception e) { throw new ResourceException($"Cannot read data file \"{path}\": {e.Message}", e); }
    }

    /// <summary>Parses a JSON text resource once and keeps it; malformed JSON fails with the path, line and position.</summary>
    public JsonValue LoadJson(string path)
    {
        if (_json.TryGetValue(path, out var cached)) return cached;
        var text = LoadText(path);
        JsonValue value;
        try { value = JsonValue.Parse(text); }
        catch (System.Text.Json.JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}, position {e.BytePositionInLine + 1}" : "";
            throw new ResourceException($"Data file \"{path}\" is not valid JSON{where}: {FirstSentence(e.Message)}", e);
        }
        _json[path] = value;
        return value;
    }

    private static string FirstSentence(string m)
    {
        int i = m.IndexOf(" Path:", StringComparison.Ordinal);
        return i > 0 ? m[..i] : m;
    }

    public Sprite? LoadSprite(string path)
    {
        if (_sprites.TryGetValue(path, out var s)) return s;
        var file = Resolve(path, [".png"]);
        Sprite? sprite = null;
        if (file == null) _log?.Write($"Missing picture \"{path}\"");
        else if (TryReadPngSize(file, out int w, out int h)) sprite = new Sprite(path, file, w, h);
        else _log?.Write($"Picture \"{path}\" is not a PNG file");
        _sprites[path] = sprite;
        return sprite;
    }

    /// <summary>As <see cref="LoadClip(string)"/> for a path put together in a buffer: a clip loaded before costs no string.</summary>
    public AudioClip? LoadClip(ReadOnlySpan<char> path) =>
        _clips.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(path, out var c) ? c : LoadClip(path.ToString());

    public AudioClip? LoadClip(string path)
    {
        if (_clips.TryGetValue(path, out var c)) return c;
        var file = Resolve(path, AudioExtensions);
        var clip = file == null ? null : new AudioClip(path, file);
        if (clip == null) _log?.Write($"Missing sound \"{path}\"");
        _clips[path] = clip;
        return clip;
    }

    public string? ResolveFont(string path) => Resolve(path, FontExtensions);

    /// <summary>Builds a template's node tree; a missing template is a programming error naming the path.</summary>
    internal FrameProbe? Probe { get; set; }

    public Node Instantiate(string path, Node? parent = null)
    {
        Probe?.Enter(path);
        Node node;
        try { node = Templates.Build(path, this); }
        finally { Probe?.Exit(); }
        if (parent != null) node.SetParent(parent, keepWorldPosition: false);
        return node;
    }

    private static bool TryReadPngSize(string file, out int width, out int height)
    {
        width = height = 0;
        Span<byte> head = stackalloc byte[24];
        try
        {
            using var fs = File.OpenRead(file);
            if (fs.Read(head) < 24) return false;
        }
        catch (IOException) { return false; }
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!head[..8].SequenceEqual(signature)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
        height = BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
        return width > 0 && height > 0;
    }

    /// <summary>The resources folder next to the program, or the repository's when run from a build tree.</summary>
    public static string FindDefaultRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "resources");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "resources");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Orvanta.slnx"))) return candidate;
        }
        return beside;
    }
}
