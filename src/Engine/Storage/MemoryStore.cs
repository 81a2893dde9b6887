/*
 * Holds integers and strings in two dictionaries and keeps a key in at most one of them, because
 * each setter removes the key from the other side before it writes. A getter therefore returns its
 * default for a key last written as the other type.
 */
namespace Solitaire.Engine.Storage;

/// <summary>A store that lives in memory only; the base of the file store and the default in tests.</summary>
public class MemoryStore : IKeyValueStore
{
    protected readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);

    /// <summary>Number of flushes so far.</summary>
    public int FlushCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        Strings.Remove(key);
        Ints[key] = value;
    }

    public string GetString(string key, string defaultValue = "") => Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        // Checked before the removal below, so a rejected null leaves the key's integer in place.
        ArgumentNullException.ThrowIfNull(value);
        Ints.Remove(key);
        Strings[key] = value;
    }

    public bool HasKey(string key) => Ints.ContainsKey(key) || Strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        Ints.Remove(key);
        Strings.Remove(key);
    }

    public void Flush()
    {
        // Counted first, so a Persist override that throws still counts as a flush.
        FlushCount++;
        Persist();
    }

    protected virtual void Persist() { }
}
