using Tasapaino.Store;
using Tasapaino.Text;

namespace Tasapaino.State;

/// <summary>
/// Which language the game starts in and keeps: the command line's for that start, else the one the
/// player chose on the menu (kept under <see cref="PreferenceKeys.UiLanguage"/>), else the system's,
/// else English.
/// </summary>
public static class LanguageChoice
{
    /// <summary>The language to start in.</summary>
    public static Language Initial(IPreferencesStore store, Language? forced, Language? system) =>
        forced ?? Stored(store) ?? system ?? Language.English;

    /// <summary>The language the player chose, or null while the key is absent or holds anything but a code of a language the game has.</summary>
    public static Language? Stored(IPreferencesStore store) =>
        store.HasKey(PreferenceKeys.UiLanguage) ? Language.FromCode(store.GetString(PreferenceKeys.UiLanguage)) : null;

    /// <summary>Keeps the player's choice for the next start.</summary>
    public static void Keep(IPreferencesStore store, Language language) => store.SetString(PreferenceKeys.UiLanguage, language.Code);
}
