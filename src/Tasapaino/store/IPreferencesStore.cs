namespace Tasapaino.Store;

/// <summary>
/// The game's persistent memory: integer, float and string values under string keys. A value read
/// with another type than the one stored reads as the absent value of the type asked for.
/// </summary>
public interface IPreferencesStore
{
    int GetInt(string key);

    float GetFloat(string key);

    string GetString(string key);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Whether a value changed since the last commit.</summary>
    bool IsDirty { get; }

    /// <summary>Why progress is not being kept now, in words for the player; null while it is.</summary>
    string? SavingTrouble { get; }

    /// <summary>Makes the changes durable; the runtime calls it at the end of a frame that changed a value, and at exit.</summary>
    void Commit();
}
