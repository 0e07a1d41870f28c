/*
 * Settings go through ClassCode.Of to a short text and back through ClassCode.Read, and these
 * tests hold both directions to the same settings and the same run of reactions. Others fix how a
 * run is ordered and pin one known code. The rest damage codes by typos, swaps, cuts and noise,
 * and expect a named problem instead of an exception. Spell and WithCheck repeat the code's
 * spelling and check character by hand, so a code can be built that Of would not make; they have
 * to follow ClassCode if its scheme changes.
 */
using Tasapaino.Classroom;
using Tasapaino.State;
using Tasapaino.Text;

namespace Tasapaino.Tests.Classroom;

/// <summary>A class code carries the teacher's settings, reads back on any computer to the same run, and refuses typos, foreign text and newer codes.</summary>
public sealed class ClassCodeTests
{
    /// <summary>
    /// Chosen at the edges: the lowest and highest seed, lists of 1, 6 and 12 reactions that are
    /// shorter than their runs, and each switch turned off in at least one row.
    /// </summary>
    public static TheoryData<ClassSettings> Settings() =>
    [
        new() { Set = ReactionSet.Easy, RunLength = 5, Seed = 0 },
        new() { Set = ReactionSet.Medium, RunLength = 20, Seed = ClassCode.MaxSeed, PracticeHelp = false, CountsShown = false, TipCard = false },
        new() { Set = ReactionSet.Hard, RunLength = 15, Seed = 123_456, CountsShown = false },
        new() { Set = null, Listed = [7], RunLength = 5 },
        new() { Set = null, Listed = [1, 2, 3, 58, 59, 60], RunLength = 10, TipCard = false },
        new() { Set = null, Listed = [49, 50, 51, 52, 53, 54, 55, 56, 57, 58, 59, 60], RunLength = 20, PracticeHelp = false },
    ];

    [Theory]
    [MemberData(nameof(Settings))]
    public void CodeReadsBackToItsSettingsAndRun(ClassSettings settings)
    {
        var code = ClassCode.Of(settings);

        Assert.InRange(code.Text.Length, ClassCode.MinLength, ClassCode.MaxLength);
        // These characters are easily confused on paper, so a code must not contain them; Read
        // reports such characters as LookAlike.
        Assert.DoesNotContain(code.Text, c => c is '0' or 'O' or '1' or 'I' or 'L');
        // Reads the form shown to people, in lower case, so both the grouping hyphen and the case
        // have to be ignored.
        var read = ClassCode.Read(code.Display.ToLowerInvariant()).Code;
        Assert.NotNull(read);
        Assert.Equal(code.Text, read.Text);
        Assert.Equal(settings.Set, read.Settings.Set);
        // A list counts only when no set is chosen; with a set it has to read back empty.
        Assert.Equal(settings.Set is null ? settings.Listed : [], read.Settings.Listed);
        Assert.Equal((settings.RunLength, settings.PracticeHelp, settings.CountsShown, settings.TipCard), (read.Settings.RunLength, read.Settings.PracticeHelp, read.Settings.CountsShown, read.Settings.TipCard));
        // The run itself is not typed by anyone: reading has to work it out from the code and
        // reach the same order.
        Assert.Equal(code.Reactions, read.Reactions);
        Assert.Equal(settings.RunLength, read.Reactions.Count);
    }

    [Fact]
    public void SetRunPlaysDifferentReactionsOfItsSetAndTheSeedChangesTheOrder()
    {
        var a = ClassCode.Of(new ClassSettings { Set = ReactionSet.Medium, RunLength = 20, Seed = 1 }).Reactions;
        var b = ClassCode.Of(new ClassSettings { Set = ReactionSet.Medium, RunLength = 20, Seed = 2 }).Reactions;

        // Sorted, the run must be exactly 21 to 40, which shows that no reaction is missing or
        // repeated in a run as long as its set.
        Assert.Equal(Enumerable.Range(21, 20), a.Order());
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void ListShorterThanTheRunIsPlayedInRoundsWithoutTheSameReactionTwiceInARow()
    {
        // With only two reactions and no repeats side by side, the run of 15 can only alternate
        // between 4 and 31.
        var run = ClassCode.Of(new ClassSettings { Set = null, Listed = [4, 31], RunLength = 15 }).Reactions;

        Assert.Equal(15, run.Count);
        Assert.All(run, n => Assert.Contains(n, new[] { 4, 31 }));
        // Pairs each reaction with the one after it, 14 pairs in all.
        Assert.All(run.Zip(run.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void KnownCodeGivesTheSameRunOnEveryBuild()
    {
        // Written down once: a later build that plays another order for an old code breaks a class.
        var code = ClassCode.Of(new ClassSettings { Set = ReactionSet.Easy, RunLength = 5, Seed = 4242 });

        Assert.Equal("22BENP7H", code.Text);
        Assert.Equal([13, 1, 8, 19, 7], ClassCode.Read("22BE-NP7H").Code!.Reactions);
    }

    [Fact]
    public void EveryTypoOfOneCharacterAndEverySwapOfNeighboursIsRefused()
    {
        var code = ClassCode.Of(new ClassSettings { Set = null, Listed = [3, 14, 15, 26, 35], RunLength = 10 }).Text;
        for (var i = 0; i < code.Length; i++)
        {
            // Tries each other character of the alphabet at this place, the check character's
            // place included.
            foreach (var c in ClassCode.Alphabet.Where(c => c != code[i]))
            {
                var typo = code[..i] + c + code[(i + 1)..];
                Assert.Null(ClassCode.Read(typo).Code);
            }

            // Equal neighbours are skipped because swapping them gives the same code, and the pair
            // that includes the last character, the check, is left out. The check catches the rest
            // because it weighs each character by its place: alphabet indexes 5 and 9 in the first
            // two places add 5 + 18 = 23, but swapped they add 9 + 10 = 19.
            if (i + 1 < code.Length - 1 && code[i] != code[i + 1])
            {
                var swapped = code[..i] + code[i + 1] + code[i] + code[(i + 2)..];
                Assert.Equal(ClassCodeProblem.Check, ClassCode.Read(swapped).Problem);
            }
        }
    }

    /// <summary>
    /// Spaces and hyphens do not count as typed text, so a lone hyphen is Empty. A wrong character
    /// is named before the length is judged only where a row shows it; the two Length rows use 7
    /// and 13 allowed characters.
    /// </summary>
    [Theory]
    [InlineData("", ClassCodeProblem.Empty)]
    [InlineData("  - ", ClassCodeProblem.Empty)]
    [InlineData("ABCD2345O", ClassCodeProblem.LookAlike)]
    [InlineData("ABCD23451", ClassCodeProblem.LookAlike)]
    [InlineData("ABCD2345!", ClassCodeProblem.Character)]
    [InlineData("ABCDÄ2345", ClassCodeProblem.Character)]
    [InlineData("ABC2345", ClassCodeProblem.Length)]
    [InlineData("ABCDEFGH23456", ClassCodeProblem.Length)]
    public void TypedTextThatIsNoCodeSaysWhy(string typed, ClassCodeProblem problem)
    {
        var reading = ClassCode.Read(typed);

        Assert.Null(reading.Code);
        Assert.Equal(problem, reading.Problem);
        Assert.NotEmpty(reading.Message(Words.English));
    }

    [Fact]
    public void CodeOfANewerVersionSaysSoInsteadOfPlaying()
    {
        // Raising the value by Version gives a code that reads as a newer one. Its check character
        // is worked out afresh, since with the old one it could be refused as a typo instead.
        var newer = WithCheck(Spell(ClassCode.Of(new ClassSettings()).Value + (ulong)ClassCode.Version));
        var reading = ClassCode.Read(newer);

        Assert.Equal(ClassCodeProblem.Newer, reading.Problem);
        Assert.Contains("newer", reading.Message(Words.English), StringComparison.Ordinal);
    }

    [Fact]
    public void RandomAndTruncatedTextIsRefusedOrReadNeverThrown()
    {
        var random = new Random(22);
        var valid = ClassCode.Of(new ClassSettings { Set = null, Listed = [1, 20, 40, 60], RunLength = 20 }).Display;
        for (var i = 0; i < 20_000; i++)
        {
            var length = random.Next(0, 16);
            var chars = new char[length];
            for (var j = 0; j < length; j++)
            {
                // Three in four characters come from the code's alphabet, so some texts get past
                // the character test to the length and the check.
                chars[j] = random.Next(4) == 0 ? (char)random.Next(0, 0x3000) : ClassCode.Alphabet[random.Next(ClassCode.Alphabet.Length)];
            }

            var reading = ClassCode.Read(new string(chars));
            if (reading.Code is { } code)
            {
                // Whatever reads as a code is one: it spells itself and plays a whole run.
                Assert.Equal(code.Text, ClassCode.Of(code.Settings with { Seed = code.Settings.Seed }).Text);
                // A random text may pass the check by chance, so it is not required to be refused,
                // only to be a whole code with a full run.
                Assert.Equal(code.Settings.RunLength, code.Reactions.Count);
            }

            // Next stays below the length, so at least one character is always cut off and the
            // text must be refused.
            Assert.Null(ClassCode.Read(valid[..random.Next(valid.Length)]).Code);
        }
    }

    /// <summary>
    /// Writes the value in base 31, lowest digit first, putting each new digit in front. 33 gives
    /// digit 2 and then 1, so the text ends in Alphabet[1] and Alphabet[2], padded on the left with
    /// Alphabet[0] to one short of MinLength, which leaves room for the check character.
    /// </summary>
    private static string Spell(ulong value)
    {
        var text = string.Empty;
        for (var v = value; v > 0; v /= 31)
        {
            text = ClassCode.Alphabet[(int)(v % 31)] + text;
        }

        return text.PadLeft(ClassCode.MinLength - 1, ClassCode.Alphabet[0]);
    }

    /// <summary>
    /// Multiplies each character's alphabet index by its place, counted from 1, and appends the
    /// character at the sum modulo 31. Indexes 4, 0 and 10 give 4 + 0 + 30 = 34, so the check is
    /// Alphabet[3].
    /// </summary>
    private static string WithCheck(string payload)
    {
        var sum = 0;
        for (var i = 0; i < payload.Length; i++)
        {
            sum += (i + 1) * ClassCode.Alphabet.IndexOf(payload[i], StringComparison.Ordinal);
        }

        return payload + ClassCode.Alphabet[sum % 31];
    }
}
