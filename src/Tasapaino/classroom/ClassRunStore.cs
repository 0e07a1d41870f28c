using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Classroom;

/// <summary>
/// The store a class run's reaction scenes see: the run's own keys (the mode, the counts, the clock,
/// the feedback code, the kept answers and the marks) live in memory for the run alone, so the six
/// modes' keys are never touched; every other key, the lifetime totals and clock among them, is the
/// game's store itself, so a class answer counts there as any answer.
/// </summary>
public sealed class ClassRunStore : IPreferencesStore
{
    private static readonly HashSet<string> RunKeys = new(StringComparer.Ordinal)
    {
        PreferenceKeys.pelitila,
        PreferenceKeys.reaktioitaJaljella,
        PreferenceKeys.oikeita,
        PreferenceKeys.vaaria,
        PreferenceKeys.aika,
        PreferenceKeys.oikeinko,
        PreferenceKeys.RunAnswers,
    };

    private readonly IPreferencesStore game;
    private readonly MemoryPreferencesStore run = new();

    public ClassRunStore(IPreferencesStore game) => this.game = game;

    public bool IsDirty => game.IsDirty;

    public string? SavingTrouble => game.SavingTrouble;

    public int GetInt(string key) => Of(key).GetInt(key);

    public float GetFloat(string key) => Of(key).GetFloat(key);

    public string GetString(string key) => Of(key).GetString(key);

    public void SetInt(string key, int value) => Of(key).SetInt(key, value);

    public void SetFloat(string key, float value) => Of(key).SetFloat(key, value);

    public void SetString(string key, string value) => Of(key).SetString(key, value);

    public bool HasKey(string key) => Of(key).HasKey(key);

    public void DeleteKey(string key) => Of(key).DeleteKey(key);

    public void Commit() => game.Commit();

    private IPreferencesStore Of(string key) => RunKeys.Contains(key) || IsMark(key) ? run : game;

    private static bool IsMark(string key) =>
        int.TryParse(key, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) && n >= 1 && key == n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
