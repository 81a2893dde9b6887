namespace Solitaire.Engine.Storage;

/// <summary>A persistent store of integers and texts by key. Writes stay in memory until <see cref="Flush"/>.</summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    /// <summary>Writes every change to permanent storage.</summary>
    void Flush();
}
