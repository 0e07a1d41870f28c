namespace Tasapaino.Desktop.Tests;

/// <summary>When the loop rests and when it runs at the full frame rate, decided without a window.</summary>
public sealed class FramePacingTests
{
    // Each frame: '.' showed nothing new, 's' showed something that came by itself (a clock's tick,
    // a motion), 'i' came with input or a request of the window. Each wait after it: 'F' the full
    // rate, 'R' a resting step.
    [Theory]
    [InlineData("a still screen rests after six frames", "........", "FFFFFRRR")]
    [InlineData("a tick while resting is one frame at the full rate, then rest again", "......s.....", "FFFFFRFRRRRR")]
    [InlineData("a change that follows the tick wakes the screen", "......ss......", "FFFFFRFFFFFFFR")]
    [InlineData("input wakes a resting screen for six frames", "......i.......", "FFFFFRFFFFFFRR")]
    [InlineData("input that changed the picture does the same", "......i......", "FFFFFRFFFFFFR")]
    [InlineData("a motion keeps an awake screen awake", "ssssssss......", "FFFFFFFFFFFFFR")]
    [InlineData("a tick on a screen not yet resting starts the count again", "...s......", "FFFFFFFFFR")]
    public void TheWaitFollowsWhatTheFramesDid(string what, string frames, string waits)
    {
        var pacing = default(FramePacing);
        var got = string.Concat(frames.Select(f =>
            pacing.Next(shown: f != '.', stirred: f == 'i') == FramePacing.RestPeriod ? 'R' : 'F'));
        Assert.True(waits == got, $"{what}: {got}");
    }

    [Fact]
    public void AScreenLeftAloneForAnyTimeStillRestsAndWakes()
    {
        var pacing = default(FramePacing);
        for (var i = 0; i < 100_000; i++)
        {
            pacing.Next(shown: false, stirred: false);
        }

        Assert.Equal(FramePacing.FramePeriod, pacing.Next(shown: true, stirred: false));
        Assert.Equal(FramePacing.RestPeriod, pacing.Next(shown: false, stirred: false));
        Assert.Equal(FramePacing.FramePeriod, pacing.Next(shown: false, stirred: true));
    }
}
