/*
 * Checks OwnEquations against an in-memory store and a log that records its lines. Some tests
 * build the list through Add and RemoveAt, while others put a raw value under the store key first
 * and then see what the list makes of it. Equations are addressed in two ways: by place from 0 in
 * Texts and RemoveAt, and by number from 101 in Get and in the result of Add.
 */
using Tasapaino.Reaction;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Tests.Reaction;

/// <summary>The kept list of own equations: newest first, bounded, and read tolerantly from whatever the save holds.</summary>
public sealed class OwnEquationsTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so store and log start empty every
    /// time.
    /// </summary>
    private readonly MemoryPreferencesStore store = new();
    private readonly RecordingLog log = new();

    [Fact]
    public void AnEquationAddedGoesToTheTopOnceAndTheOldestGoesPastTwoHundred()
    {
        var own = new OwnEquations(store, log);
        for (var n = 1; n <= OwnEquations.Most + 30; n++)
        {
            // The newest equation takes the top place, so the number returned is 101 each time.
            Assert.Equal(101, own.Add($"C{n}H{(2 * n) + 2} + O2 -> CO2 + H2O"));
        }

        // Of the 230 added, the newest 200 are C31 to C230, so C5H12 comes in anew here and pushes
        // C31H64 out.
        own.Add("C5H12 + O2 -> CO2 + H2O");

        var texts = own.Texts;
        Assert.Equal(OwnEquations.Most, texts.Count);
        Assert.Equal("C5H12 + O2 -> CO2 + H2O", texts[0]);
        Assert.Equal("C230H462 + O2 -> CO2 + H2O", texts[1]);
        Assert.Single(texts, t => t == "C5H12 + O2 -> CO2 + H2O");
        Assert.DoesNotContain("C30H62 + O2 -> CO2 + H2O", texts);
        Assert.True(store.GetString(PreferenceKeys.OwnEquations).Length <= OwnEquations.MaxChars);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void DeletingTakesOutOnePlaceAndTheLastOneDeletedLeavesNoKey()
    {
        var own = new OwnEquations(store, log);
        own.Add("H2 + O2 -> H2O");
        own.Add("N2 + H2 -> NH3");

        // Places outside the list are ignored: with two equations only 0 and 1 exist. The call
        // with 0 then removes the N2 line, which was added last and so stands first.
        own.RemoveAt(5);
        own.RemoveAt(-1);
        own.RemoveAt(0);
        Assert.Equal(["H2 + O2 -> H2O"], own.Texts);

        own.RemoveAt(0);
        Assert.False(store.HasKey(PreferenceKeys.OwnEquations));
    }

    [Fact]
    public void AValueOfAnotherTypeIsReportedOnceAndIgnoredAndAnAddReplacesIt()
    {
        store.SetInt(PreferenceKeys.OwnEquations, 7);
        var own = new OwnEquations(store, log);

        Assert.Empty(own.Texts);
        // Read twice on purpose: the second read must not log the wrong type again.
        Assert.Empty(own.Texts);
        Assert.Single(log.Lines);

        own.Add("H2 + O2 -> H2O");
        Assert.Equal(["H2 + O2 -> H2O"], own.Texts);
    }

    [Fact]
    public void BrokenLinesAreSkippedOrKeptWithTheirReasonAndReportedOnceWithoutLosingTheGoodOnes()
    {
        var longLine = new string('H', OwnEquations.MaxLength + 1);
        // Seven lines, of which three survive: the empty one, the one a character too long, the
        // repeat and the one with a control character are dropped.
        store.SetString(PreferenceKeys.OwnEquations, $"H2 + O2 -> H2O\n\n{longLine}\nXx -> Yy\nH2 + O2 -> H2O\nN2 + H2 -> NH3\u0001\nC + O2 -> CO2");
        var own = new OwnEquations(store, log);

        // An equation that no longer plays stays, so that the player sees why and can delete it.
        Assert.Equal(["H2 + O2 -> H2O", "Xx -> Yy", "C + O2 -> CO2"], own.Texts);
        // The numbers follow the kept lines, not the stored ones: 101 is H2 + O2, 102 is Xx -> Yy,
        // which has an entry but no reaction, 103 is C + O2, and 104 is past the end.
        Assert.Null(own.Get(102, "own")!.Value.Reaction);
        Assert.NotNull(own.Get(103, "own")!.Value.Reaction);
        Assert.Null(own.Get(104, "own"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void AHugeOrRandomValueGivesABoundedListAndNeverAnException()
    {
        store.SetString(PreferenceKeys.OwnEquations, string.Concat(Enumerable.Repeat("H2 + O2 -> H2O + x\n", 100_000)));
        // Read only as far as 200 full lines reach: the repeats are one equation, and the cut-off end another.
        Assert.Equal(["H2 + O2 -> H2O + x", "H2 + O2 -> H2O"], new OwnEquations(store, log).Texts);

        // The fixed seed gives the same 300 values on every run, so a failure can be repeated.
        // About one character in six is a line break, which cuts the text into many short lines.
        var random = new Random(28);
        for (var round = 0; round < 300; round++)
        {
            var value = new string(Enumerable.Range(0, random.Next(0, 400)).Select(_ => random.Next(6) == 0 ? '\n' : (char)random.Next(1, 0x2FF)).ToArray());
            store.SetString(PreferenceKeys.OwnEquations, value);
            var own = new OwnEquations(store, new RecordingLog());
            Assert.InRange(own.Texts.Count, 0, OwnEquations.Most);
            // The result may be null here; the call only has to return without throwing.
            _ = own.Get(101, "own");
            own.Add("H2 + O2 -> H2O");
            Assert.Equal("H2 + O2 -> H2O", own.Texts[0]);
        }
    }
}
