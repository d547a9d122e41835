namespace Orvanta.Engine.Save;

/// <summary>The save file's content is not a sound store of ours; it is set aside, never written over.</summary>
internal sealed class SaveFileDamagedException(string reason, Exception? inner = null)
    : Exception("The save file is damaged: " + reason, inner);

/// <summary>The save file was written by a newer version of the game; it is left exactly as it is.</summary>
internal sealed class SaveFileTooNewException(long version)
    : Exception($"The save file has format version {version}, newer than {SqliteSaveStore.FormatVersion}.")
{
    public long Version { get; } = version;
}

/// <summary>The save file itself refuses writes (its permissions, a read-only mount) while its folder may not.</summary>
internal sealed class SaveFileReadOnlyException() : UnauthorizedAccessException("The save file can only be read.");
