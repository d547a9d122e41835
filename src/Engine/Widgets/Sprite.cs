namespace Orvanta.Engine;

/// <summary>A picture loaded by resource path; the renderer uploads its file on first draw.</summary>
public sealed record Sprite(string Path, string FilePath, int Width, int Height);
