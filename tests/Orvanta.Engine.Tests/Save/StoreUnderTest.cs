using Orvanta.Engine.Save;

namespace Orvanta.Engine.Tests.Save;

/// <summary>Either store behind the one interface; a restart reopens the disk store from its files.</summary>
internal sealed class StoreUnderTest : IDisposable
{
    public const string Memory = "memory";
    public const string Disk = "disk";

    private readonly SaveTestFolder? _folder;
    private SaveStoreOpenResult? _opened;

    public StoreUnderTest(string kind)
    {
        if (kind == Memory)
        {
            Store = new MemorySaveStore();
            return;
        }
        _folder = new SaveTestFolder();
        Store = Open();
    }

    public ISaveStore Store { get; private set; }

    /// <summary>Closes and reopens the disk store; the memory store has nothing to reopen from and stays as it is.</summary>
    public void Restart()
    {
        if (_folder is null) return;
        _opened!.Dispose();
        Store = Open();
        Assert.Equal(SaveOpenOutcome.Opened, _opened.Outcome);
    }

    private ISaveStore Open()
    {
        _opened = SaveStoreOpener.Open(_folder!.Save, SaveTestClock.Create());
        Assert.Null(_opened.Notice);
        Assert.IsType<SqliteSaveStore>(_opened.Store);
        return _opened.Store;
    }

    public void Dispose()
    {
        _opened?.Dispose();
        _folder?.Dispose();
    }
}
