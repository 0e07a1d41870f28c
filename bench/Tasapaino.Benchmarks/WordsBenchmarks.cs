using BenchmarkDotNet.Attributes;
using Tasapaino.Text;

namespace Tasapaino.Benchmarks;

/// <summary>
/// What the languages cost: reading a catalogue the first time the game speaks it (at start-up, or
/// at the menu's switch), and looking up one message of a scene being built, with and without
/// placeholders to fill.
/// </summary>
[MemoryDiagnoser]
public class WordsBenchmarks
{
    private readonly Words finnish = Words.Of(Language.Finnish);

    /// <summary>The Finnish catalogue read from the game and made ready, as a start in Finnish does it.</summary>
    [Benchmark]
    public Words LoadFinnish() => new(Language.Finnish);

    /// <summary>A button's caption.</summary>
    [Benchmark]
    public string Caption() => finnish.GetString("Submit");

    /// <summary>An element's name by its context.</summary>
    [Benchmark]
    public string ElementName() => finnish.GetParticularString("element", "Oxygen");

    /// <summary>A line of the note with three placeholders filled.</summary>
    [Benchmark]
    public string Detail() => finnish.GetString("{element} is {left} on the left and {right} on the right", ("element", "O"), ("left", "12"), ("right", "11"));
}
