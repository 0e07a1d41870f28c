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

    // Two digits hold every reaction number and coefficient; longer runs of digits are not ours.
    private const int MaxDigits = 2;

    public static IReadOnlyList<GivenAnswer> Read(IPreferencesStore store) => Parse(store.GetString(PreferenceKeys.RunAnswers));

    /// <summary>The last answer of the run, or null when none is kept.</summary>
    public static GivenAnswer? Last(IPreferencesStore store) => Read(store) is { Count: > 0 } answers ? answers[^1] : null;

    /// <summary>Adds an answer after those already kept, dropping the oldest past <see cref="MaxAnswers"/>.</summary>
    public static void Add(IPreferencesStore store, int number, ReadOnlySpan<int> coefficients)
    {
        var answers = Read(store).ToList();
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

    private static IReadOnlyList<GivenAnswer> Parse(string text)
    {
        var answers = new List<GivenAnswer>();
        var span = text.AsSpan(0, Math.Min(text.Length, MaxLength));
        foreach (var range in span.Split(EntrySeparator))
        {
            if (Entry(span[range]) is { } answer)
            {
                answers.Add(answer);
            }
        }

        return answers.Count > MaxAnswers ? answers[^MaxAnswers..] : answers;
    }

    private static GivenAnswer? Entry(ReadOnlySpan<char> entry)
    {
        var colon = entry.IndexOf(NumberSeparator);
        if (colon < 0 || Whole(entry[..colon]) is not { } number || number < 1 || number > ReactionCatalogue.Count)
        {
            return null;
        }

        var species = ReactionCatalogue.Get(number).SpeciesCount;
        var coefficients = new List<int>(species);
        foreach (var range in entry[(colon + 1)..].Split(CoefficientSeparator))
        {
            if (coefficients.Count == species || Whole(entry[(colon + 1)..][range]) is not { } k || k < 1 || k > ReactionDefinition.MaxCoefficient)
            {
                return null;
            }

            coefficients.Add(k);
        }

        return coefficients.Count == species ? new GivenAnswer(number, coefficients.AsReadOnly()) : null;
    }

    private static int? Whole(ReadOnlySpan<char> digits)
    {
        if (digits.Length is 0 or > MaxDigits)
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
