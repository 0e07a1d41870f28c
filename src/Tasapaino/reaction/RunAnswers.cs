using System.Globalization;
using System.Text;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Reaction;

/// <summary>
/// The run's answers under <see cref="PreferenceKeys.RunAnswers"/>, for the note after an answer and
/// the review on the end screen; nothing of the score reads them. The value is read tolerantly: an
/// entry that is not a reaction number of the catalogue with one coefficient from 1 to 16 per species
/// is skipped, at most the last <see cref="MaxAnswers"/> entries are kept, and only the first
/// <see cref="MaxLength"/> characters are looked at, so a broken or hostile value gives a shorter
/// list, never an exception.
/// </summary>
public static class RunAnswers
{
    /// <summary>The answers of the longest run.</summary>
    public const int MaxAnswers = 10;

    /// <summary>Far more than <see cref="MaxAnswers"/> answers of five coefficients take.</summary>
    public const int MaxLength = 1024;

    private const char EntrySeparator = ';';
    private const char NumberSeparator = ':';
    private const char CoefficientSeparator = ',';

    // Two digits hold every catalogue number and coefficient, three a class file's numbers (301 to 310); longer runs of digits are not ours.
    private const int MaxDigits = 2;
    private const int MaxNumberDigits = 3;

    /// <summary>The kept answers; <paramref name="typed"/> names the reactions beyond the catalogue that the run plays, any other number is skipped.</summary>
    public static IReadOnlyList<GivenAnswer> Read(IPreferencesStore store, Func<int, TypedReaction?>? typed = null) => Parse(store.GetString(PreferenceKeys.RunAnswers), typed);

    /// <summary>The last answer of the run, or null when none is kept.</summary>
    public static GivenAnswer? Last(IPreferencesStore store, Func<int, TypedReaction?>? typed = null) => Read(store, typed) is { Count: > 0 } answers ? answers[^1] : null;

    /// <summary>Adds an answer after those already kept, dropping the oldest past <see cref="MaxAnswers"/>.</summary>
    public static void Add(IPreferencesStore store, int number, ReadOnlySpan<int> coefficients, Func<int, TypedReaction?>? typed = null)
    {
        var answers = Read(store, typed).ToList();
        answers.Add(new GivenAnswer(number, Array.AsReadOnly(coefficients.ToArray())));
        store.SetString(PreferenceKeys.RunAnswers, Format(answers.TakeLast(MaxAnswers)));
    }

    private static string Format(IEnumerable<GivenAnswer> answers)
    {
        var text = new StringBuilder();
        foreach (var answer in answers)
        {
            if (text.Length > 0)
            {
                text.Append(EntrySeparator);
            }

            text.Append(answer.Number.ToString(CultureInfo.InvariantCulture)).Append(NumberSeparator);
            text.AppendJoin(CoefficientSeparator, answer.Coefficients.Select(k => k.ToString(CultureInfo.InvariantCulture)));
        }

        return text.ToString();
    }

    private static IReadOnlyList<GivenAnswer> Parse(string text, Func<int, TypedReaction?>? typed)
    {
        var answers = new List<GivenAnswer>();
        var span = text.AsSpan(0, Math.Min(text.Length, MaxLength));
        foreach (var range in span.Split(EntrySeparator))
        {
            if (Entry(span[range], typed) is { } answer)
            {
                answers.Add(answer);
            }
        }

        return answers.Count > MaxAnswers ? answers[^MaxAnswers..] : answers;
    }

    private static GivenAnswer? Entry(ReadOnlySpan<char> entry, Func<int, TypedReaction?>? typed)
    {
        var colon = entry.IndexOf(NumberSeparator);
        if (colon < 0 || Whole(entry[..colon], MaxNumberDigits) is not { } number || number < 1)
        {
            return null;
        }

        var own = number > ReactionCatalogue.Count ? typed?.Invoke(number) : null;
        if (number > ReactionCatalogue.Count && own is null)
        {
            return null;
        }

        var species = own?.Definition.SpeciesCount ?? ReactionCatalogue.Get(number).SpeciesCount;
        var coefficients = new List<int>(species);
        foreach (var range in entry[(colon + 1)..].Split(CoefficientSeparator))
        {
            if (coefficients.Count == species || Whole(entry[(colon + 1)..][range]) is not { } k || k < 1 || k > ReactionDefinition.MaxCoefficient)
            {
                return null;
            }

            coefficients.Add(k);
        }

        return coefficients.Count == species ? new GivenAnswer(number, coefficients.AsReadOnly()) { Typed = own } : null;
    }

    private static int? Whole(ReadOnlySpan<char> digits, int most = MaxDigits)
    {
        // A number of three digits is a class file's, written without a leading zero.
        if (digits.Length == 0 || digits.Length > most || (digits.Length > MaxDigits && digits[0] == '0'))
        {
            return null;
        }

        var value = 0;
        foreach (var c in digits)
        {
            if (!char.IsAsciiDigit(c))
            {
                return null;
            }

            value = (value * 10) + (c - '0');
        }

        return value;
    }
}
