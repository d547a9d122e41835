namespace Orvanta.Desktop.Rendering;

/// <summary>
/// Which pictures on their own textures to unload so a new one fits the budget. When a screen gives way to
/// the next, both screens' pictures would otherwise sit in memory side by side until the old ones time out.
/// The least recently drawn go first; one drawn within the last <see cref="OnScreenFrames"/> frames is on
/// screen and is never unloaded, so a budget too small for one screen only means that screen goes over it.
/// </summary>
internal static class OwnTextureBudget
{
    public const long DefaultBytes = 5L << 20;
    /// <summary>
    /// Counted in frames, not seconds: a picture drawn every frame, or every other, is on screen however long
    /// a frame takes, and the screen just left (its background's last draw a few frames back while the next
    /// one's decodes) gives its pictures up at once instead of holding two backgrounds for a quarter second.
    /// </summary>
    public const int OnScreenFrames = 3;

    /// <summary>A held picture and the number of the frame that last drew it.</summary>
    public readonly record struct Held(string Path, long Bytes, long LastDrawnFrame);

    /// <summary>
    /// Adds to <paramref name="unload"/> the pictures to unload, oldest draw first, until
    /// <paramref name="incomingBytes"/> fits beside what stays; fewer when too much is on screen.
    /// </summary>
    public static void Choose(List<Held> held, long heldBytes, long incomingBytes, long budgetBytes, long frame, List<string> unload)
    {
        if (heldBytes + incomingBytes <= budgetBytes) return;
        held.Sort(static (a, b) => a.LastDrawnFrame.CompareTo(b.LastDrawnFrame));
        foreach (var h in held)
        {
            if (heldBytes + incomingBytes <= budgetBytes || frame - h.LastDrawnFrame <= OnScreenFrames) break;
            unload.Add(h.Path);
            heldBytes -= h.Bytes;
        }
    }
}
