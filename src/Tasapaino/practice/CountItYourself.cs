using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Practice;

/// <summary>Whether practice hides the atom counts until the next check: a setting of the game's own that lasts across restarts.</summary>
public static class CountItYourself
{
    /// <summary>Only the integer 1 turns it on; a value of another type or any other number leaves the counts shown.</summary>
    public static bool IsOn(IPreferencesStore store) => store.GetInt(PreferenceKeys.PracticeCountItYourself) == 1;

    public static void Set(IPreferencesStore store, bool on) => store.SetInt(PreferenceKeys.PracticeCountItYourself, on ? 1 : 0);
}
