using Tasapaino.Store;

namespace Tasapaino.State;

/// <summary>The marks that keep a run from showing a reaction twice.</summary>
public static class ReactionMarks
{
    /// <summary>Writes the mark of reaction n: the integer n under its own number.</summary>
    public static void Mark(IPreferencesStore store, int number) => store.SetInt(PreferenceKeys.Mark(number), number);

    public static bool IsMarked(IPreferencesStore store, int number) => store.HasKey(PreferenceKeys.Mark(number));

    /// <summary>Deletes the marks of 1 to 60 that are present; keys of other numbers are left alone.</summary>
    public static void DeleteAll(IPreferencesStore store)
    {
        for (var i = PreferenceKeys.FirstMark; i <= PreferenceKeys.LastMark; i++)
        {
            var key = PreferenceKeys.Mark(i);
            if (store.HasKey(key))
            {
                store.DeleteKey(key);
            }
        }
    }
}
