using Tasapaino.Platform;
using Tasapaino.State;

namespace Tasapaino.Practice;

/// <summary>
/// What is being practised, kept in memory for as long as the game runs: the list on screen or the
/// one just ended. A set's practice plays its reactions in a random order without repeats, and once
/// they have all been solved, starts over in a new order; the missed ones of a run play exactly
/// those, then end. Nothing of it is saved: practice reads and writes no key of the scored game.
/// </summary>
public sealed class PracticeSession
{
    private readonly IRandomSource random;

    public PracticeSession(IRandomSource random)
    {
        this.random = random;
    }

    /// <summary>Whether the list offers Hint and Show answer; a class's teacher can leave them out of the missed ones.</summary>
    public bool HelpAllowed { get; private set; } = true;

    /// <summary>The list being played or the one just ended; null before the first practice.</summary>
    public PracticeList? List { get; private set; }

    /// <summary>Starts a whole set, in a random order, beginning with <paramref name="first"/> when it is given; returns the first scene.</summary>
    public string StartSet(ReactionSet set, int? first = null) => Start(set, first, notFirst: null);

    /// <summary>Starts the missed ones of a run, in the order they were played; returns the first scene, or null when there are none.</summary>
    public string? StartMissed(IReadOnlyList<int> numbers, bool help = true)
    {
        if (numbers.Count == 0)
        {
            return null;
        }

        HelpAllowed = help;
        List = new PracticeList(null, numbers);
        return SceneNames.PracticeOf(List.Current);
    }

    /// <summary>Starts one own equation (its practice number), which leads back to the own equations once solved; returns its scene.</summary>
    public string StartOwn(int number)
    {
        List = new PracticeList(null, [number]) { EndScene = SceneNames.OwnEquation };
        return SceneNames.PracticeOf(number);
    }

    /// <summary>Starts a review of these reactions, mixed in a random order; returns the first scene, or null when there are none.</summary>
    public string? StartReview(IReadOnlyList<int> numbers)
    {
        if (numbers.Count == 0)
        {
            return null;
        }

        HelpAllowed = true;
        List = new PracticeList(null, Shuffled(numbers.ToArray()), PracticeListKind.Review);
        return SceneNames.PracticeOf(List.Current);
    }

    /// <summary>Starts a practice of this one reaction; returns its scene.</summary>
    public string StartChosen(int number)
    {
        HelpAllowed = true;
        List = new PracticeList(null, [number], PracticeListKind.Chosen);
        return SceneNames.PracticeOf(List.Current);
    }

    /// <summary>
    /// The scene of reaction <paramref name="number"/> has opened. Unless the list stands at that
    /// reaction, the player came some other way (the command line, say): a practice of its set
    /// begins with it.
    /// </summary>
    public PracticeList Enter(int number)
    {
        if (List is not { Ended: false } list || list.Current != number)
        {
            if (SceneNames.IsOwn(number))
            {
                StartOwn(number);
            }
            else if (SceneNames.IsClassFile(number))
            {
                // An equation of a class file belongs to no set: a list of it alone.
                List = new PracticeList(null, [number]);
            }
            else
            {
                StartSet(ReactionSet.OfPractice(number), number);
            }
        }

        return List!;
    }

    /// <summary>Moves on from a solved reaction: the next one's scene, or the summary once the list has ended.</summary>
    public string Next()
    {
        if (List is not { } list)
        {
            return SceneNames.Menu;
        }

        list.Advance();
        return list.Ended ? list.EndScene : SceneNames.PracticeOf(list.Current);
    }

    /// <summary>
    /// Plays the ended list again: a set in a new order that does not begin with the reaction just
    /// solved, the missed ones as they were. Returns the first scene, or the menu when nothing was practised.
    /// </summary>
    public string Again()
    {
        switch (List)
        {
            case { Set: { } set } list:
                return Start(set, first: null, notFirst: list.Numbers[^1]);
            case { } other:
                List = new PracticeList(null, other.Numbers, other.Kind);
                return SceneNames.PracticeOf(List.Current);
            default:
                return SceneNames.Menu;
        }
    }

    private string Start(ReactionSet set, int? first, int? notFirst)
    {
        HelpAllowed = true;
        var numbers = Shuffled(Enumerable.Range(set.First, set.Last - set.First + 1).Where(n => n != first).ToArray());

        // A new round does not open with the reaction that closed the last one.
        if (numbers.Length > 1 && numbers[0] == notFirst)
        {
            (numbers[0], numbers[1]) = (numbers[1], numbers[0]);
        }

        List = new PracticeList(set, first is { } f && set.Contains(f) ? [f, .. numbers] : numbers);
        return SceneNames.PracticeOf(List.Current);
    }

    // Fisher and Yates: every order equally likely.
    private int[] Shuffled(int[] numbers)
    {
        for (var i = numbers.Length - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (numbers[i], numbers[j]) = (numbers[j], numbers[i]);
        }

        return numbers;
    }
}
