namespace Tasapaino.Benchmarks;

/// <summary>The real-time clock of a headless game: it moves only as the benchmark steps frames and presses.</summary>
public sealed class SteppedClock : TimeProvider
{
    private long ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => ticks;

    public void Advance(TimeSpan by) => ticks += by.Ticks;
}
