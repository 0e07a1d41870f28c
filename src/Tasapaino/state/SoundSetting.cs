using Tasapaino.Store;

namespace Tasapaino.State;

/// <summary>Whether the player has turned the game's sound off: a setting of the game's own that lasts across scenes and restarts.</summary>
public static class SoundSetting
{
    /// <summary>
    /// Only the integer 1 turns the sound off. A value of another type, or any other number, is no
    /// setting the game wrote: the sound stays on, and the next change writes a clean value.
    /// </summary>
    public static bool IsMuted(IPreferencesStore store) => store.GetInt(PreferenceKeys.SoundMuted) == 1;

    public static void Set(IPreferencesStore store, bool muted) => store.SetInt(PreferenceKeys.SoundMuted, muted ? 1 : 0);
}
