namespace Tasapaino.Desktop;

/// <summary>
/// How long the loop waits after each frame, decided from what the frame did. The game paces itself
/// to 60 frames a second while anything happens; a screen that has shown nothing new for
/// <see cref="RestAfter"/> frames, with nothing from the player or the window, rests at ten steps a
/// second until anything changes or arrives (input wakes it at once, in the host's wait). A change
/// that comes by itself to a resting screen, as a clock's tick once a second, is drawn and followed
/// by one frame at the full rate: if that frame shows something new too (a motion that began by
/// itself), the screen is awake again; if not, it goes back to rest at once instead of spending
/// <see cref="RestAfter"/> frames of its own on one changed number.
/// </summary>
public struct FramePacing
{
    /// <summary>The frame rate the game paces itself to while anything happens.</summary>
    public static readonly TimeSpan FramePeriod = TimeSpan.FromSeconds(1.0 / 60);

    /// <summary>The step of a resting screen; a second's tick of its clocks shows within it.</summary>
    public static readonly TimeSpan RestPeriod = TimeSpan.FromSeconds(0.1);

    /// <summary>Frames without anything new before a screen rests.</summary>
    public const int RestAfter = 6;

    private int still;

    /// <summary>Whether the next frame is a resting one.</summary>
    public readonly bool Resting => still >= RestAfter;

    /// <summary>
    /// Records one frame: whether it showed anything new, and whether the player or the window sent
    /// anything since the last; returns the time to the next frame.
    /// </summary>
    public TimeSpan Next(bool shown, bool stirred)
    {
        still = stirred ? 0
            : !shown ? Math.Min(still + 1, RestAfter)
            : Resting ? RestAfter - 1
            : 0;
        return Resting ? RestPeriod : FramePeriod;
    }
}
