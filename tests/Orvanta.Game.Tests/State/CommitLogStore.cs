using Orvanta.Engine.Save;

namespace Orvanta.Game.Tests.State;

/// <summary>
/// A memory store that records which keys reach the disk in each commit, as the disk store would group them:
/// a change on its own is a commit, changes inside a write-together scope are one commit at its end.
/// </summary>
public sealed class CommitLogStore : ISaveStore
{
    private readonly MemorySaveStore _inner = new();
    private readonly List<string> _held = new();
    private int _depth;

    public List<List<string>> Commits { get; } = new();

    /// <summary>The commit that wrote this key last, or null if it was never written.</summary>
    public List<string>? LastCommitOf(string key) => Commits.LastOrDefault(c => c.Contains(key));

    public SaveScope WriteTogether()
    {
        _depth++;
        return new SaveScope(() =>
        {
            if (--_depth > 0 || _held.Count == 0) return;
            Commits.Add(_held.Distinct().ToList());
            _held.Clear();
        });
    }

    private void Changed(string key)
    {
        if (_depth > 0) _held.Add(key);
        else Commits.Add([key]);
    }

    public bool HasKey(string key) => _inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public long GetLong(string key, long defaultValue = 0) => _inner.GetLong(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => _inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public T? GetTable<T>(string key) where T : class => _inner.GetTable<T>(key);
    public void SetInt(string key, int value) { _inner.SetInt(key, value); Changed(key); }
    public void SetLong(string key, long value) { _inner.SetLong(key, value); Changed(key); }
    public void SetFloat(string key, float value) { _inner.SetFloat(key, value); Changed(key); }
    public void SetString(string key, string value) { _inner.SetString(key, value); Changed(key); }
    public void SetTable<T>(string key, T table) where T : class { _inner.SetTable(key, table); Changed(key); }
    public void DeleteKey(string key) { _inner.DeleteKey(key); Changed(key); }
    public string? Problem => null;
    public event Action<string>? ProblemRaised { add { } remove { } }
}
