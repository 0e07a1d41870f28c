using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.Store;

namespace Tasapaino.State;

/// <summary>Starts a run: from a mode button of the menu, or again in the last mode from the end screen.</summary>
public static class RunStart
{
    /// <summary>A fresh run of the mode, begun from the menu (which has already cleared the marks).</summary>
    public static void FromMenu(IPreferencesStore store, IRandomSource random, ISceneLoader scenes, GameMode mode)
    {
        store.SetString(PreferenceKeys.pelitila, mode.ModeString);
        store.SetInt(PreferenceKeys.oikeita, 0);
        store.SetInt(PreferenceKeys.vaaria, 0);
        store.SetFloat(PreferenceKeys.aika, 0f);
        store.SetString(PreferenceKeys.RunAnswers, string.Empty);
        BeginDraw(store, random, scenes, mode);
    }

    /// <summary>
    /// A new run in the stored mode. The counts, the clock, the kept answers and the marks are reset
    /// even when the stored mode is none of the six; then no scene is loaded and the caller's screen stays.
    /// </summary>
    /// <returns>Whether a run was started.</returns>
    public static bool Again(IPreferencesStore store, IRandomSource random, ISceneLoader scenes)
    {
        var stored = store.GetString(PreferenceKeys.pelitila);
        store.SetInt(PreferenceKeys.oikeita, 0);
        store.SetInt(PreferenceKeys.vaaria, 0);
        store.SetFloat(PreferenceKeys.aika, 0f);
        store.SetString(PreferenceKeys.RunAnswers, string.Empty);
        ReactionMarks.DeleteAll(store);
        if (GameMode.Find(stored) is not { } mode)
        {
            return false;
        }

        BeginDraw(store, random, scenes, mode);
        return true;
    }

    private static void BeginDraw(IPreferencesStore store, IRandomSource random, ISceneLoader scenes, GameMode mode)
    {
        store.SetInt(PreferenceKeys.reaktioitaJaljella, mode.RunLength);

        // No mark test: the marks were cleared just before.
        var first = random.Range(mode.DrawLow, mode.DrawHigh);
        scenes.LoadScene(SceneNames.Reaction(first));
    }
}
