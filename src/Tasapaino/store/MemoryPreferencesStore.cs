namespace Tasapaino.Store;

/// <summary>The store kept in memory only; the file-backed store builds on it, and tests use it as it is.</summary>
public class MemoryPreferencesStore : IPreferencesStore
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    public bool IsDirty { get; protected set; }

    /// <summary>Null: memory keeps everything for as long as it is asked to.</summary>
    public virtual string? SavingTrouble => null;

    /// <summary>Every value, for writing the store out and for tests that look at the whole save.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Values => values;

    public int GetInt(string key) =>
        values.TryGetValue(key, out var v) && v.Type == PreferenceType.Int ? v.Int : 0;

    public float GetFloat(string key) =>
        values.TryGetValue(key, out var v) && v.Type == PreferenceType.Float ? v.Float : 0f;

    public string GetString(string key) =>
        values.TryGetValue(key, out var v) && v.Type == PreferenceType.String ? v.String! : string.Empty;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? string.Empty));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public virtual void Commit() => IsDirty = false;

    /// <summary>Replaces the whole content, as a load from disk does; not a change to commit.</summary>
    protected void Replace(IEnumerable<KeyValuePair<string, PreferenceValue>> loaded)
    {
        values.Clear();
        foreach (var (key, value) in loaded)
        {
            values[key] = value;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        values[key] = value;
        IsDirty = true;
    }
}
