namespace Orvanta.Engine.Save;

/// <summary>How the save store came to be open this launch.</summary>
public enum SaveOpenOutcome
{
    /// <summary>The saved game opened and passed its check.</summary>
    Opened,
    /// <summary>There was no saved game: a new, empty one was made.</summary>
    Created,
    /// <summary>The main file was damaged or missing and the last good copy took its place.</summary>
    Restored,
    /// <summary>The main file was damaged, set aside, and with no usable copy a fresh profile was started.</summary>
    FreshAfterDamage,
    /// <summary>The file belongs to a newer game: left untouched, this session plays from memory.</summary>
    NewerVersion,
    /// <summary>The folder or file cannot be written: this session plays from memory.</summary>
    CannotWrite,
    /// <summary>Another copy of the game holds the file: this session plays from memory.</summary>
    InUse,
    /// <summary>The main file is damaged but could not be set aside: left as it is, this session plays from memory.</summary>
    DamagedLeftInPlace,
}

/// <summary>The store for this launch, and the one message (if any) the player must be shown about it.</summary>
public sealed class SaveStoreOpenResult : IDisposable
{
    internal SaveStoreOpenResult(ISaveStore store, SaveOpenOutcome outcome, SaveStorePaths paths, string? notice = null,
        string? setAsideFile = null, bool goodCopyTaken = false)
    {
        Store = store;
        Outcome = outcome;
        Paths = paths;
        Notice = notice;
        SetAsideFile = setAsideFile;
        GoodCopyTaken = goodCopyTaken;
    }

    public ISaveStore Store { get; }
    public SaveOpenOutcome Outcome { get; }
    public SaveStorePaths Paths { get; }

    /// <summary>A plain sentence for the player, to show once; null when all went well.</summary>
    public string? Notice { get; }

    /// <summary>Where a damaged main file was moved, when one was.</summary>
    public string? SetAsideFile { get; }

    /// <summary>Whether this launch refreshed the last good copy.</summary>
    public bool GoodCopyTaken { get; }

    /// <summary>False when this session plays from memory only.</summary>
    public bool IsSaving => Store is SqliteSaveStore;

    public void Dispose() => (Store as IDisposable)?.Dispose();
}
