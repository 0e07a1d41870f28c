using Tasapaino.Audio;
using Tasapaino.Practice;
using Tasapaino.Runtime;
using Tasapaino.State;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>
/// The controller of the summary at the end of a practice list: how many reactions were solved at
/// the first check, after more checks, after hints and by showing the answer, with the way back to
/// the menu and the way to practise the list again. It reads the list from the practice session
/// when the scene loads; no key of the save is read or written.
/// </summary>
public sealed class PracticeSummaryScreen : ISceneLoad, IFirstFrame
{
    private readonly PracticeSession session;
    private readonly ISceneLoader scenes;

    public AudioController ac = new();

    public PracticeSummaryScreen(PracticeSession session, ISceneLoader scenes)
    {
        this.session = session;
        this.scenes = scenes;
    }

    /// <summary>The words the summary is written in.</summary>
    public Words Words { get; set; } = Words.English;

    /// <summary>The caption over the counts: which list this was.</summary>
    public Label? Caption { get; set; }

    /// <summary>The count of each outcome, in the order of <see cref="PracticeOutcome"/>.</summary>
    public IReadOnlyList<Label> Counts { get; set; } = [];

    /// <summary>Which reactions each outcome holds, beside its count, in the same order.</summary>
    public IReadOnlyList<Label> Reactions { get; set; } = [];

    /// <summary>The row of each outcome, count, caption and all.</summary>
    public IReadOnlyList<UiNode> Rows { get; set; } = [];

    /// <summary>The button that plays the list again; hidden when no list has ended.</summary>
    public ButtonNode? AgainButton { get; set; }

    /// <summary>What is shown instead of the counts when no practice list has ended.</summary>
    public UiNode? Empty { get; set; }

    /// <summary>The list the summary tells about; null when none has ended.</summary>
    public PracticeList? List { get; private set; }

    public void OnSceneLoad()
    {
        List = session.List is { Ended: true } ended ? ended : null;
        if (AgainButton is not null)
        {
            AgainButton.Visible = List is not null;
        }

        if (Empty is not null)
        {
            Empty.Visible = List is null;
        }

        foreach (var row in Rows)
        {
            row.Visible = List is not null;
        }

        if (List is not { } list)
        {
            return;
        }

        if (Caption is not null)
        {
            var n = list.Count;
            Caption.Text = list.Kind switch
            {
                PracticeListKind.Set => list.Set!.First switch
                {
                    1 => Words.GetPluralString("Easy set · {n} reaction solved", "Easy set · {n} reactions solved", n, ("n", n)),
                    21 => Words.GetPluralString("Medium set · {n} reaction solved", "Medium set · {n} reactions solved", n, ("n", n)),
                    _ => Words.GetPluralString("Hard set · {n} reaction solved", "Hard set · {n} reactions solved", n, ("n", n)),
                },
                PracticeListKind.Review => Words.GetPluralString("Review · {n} reaction solved", "Review · {n} reactions solved", n, ("n", n)),
                PracticeListKind.Chosen => Words.GetPluralString("Your chosen reaction · {n} reaction solved", "Your chosen reaction · {n} reactions solved", n, ("n", n)),
                _ => Words.GetPluralString("The missed ones of your run · {n} reaction solved", "The missed ones of your run · {n} reactions solved", n, ("n", n)),
            };
        }

        var outcomes = Enum.GetValues<PracticeOutcome>();
        for (var i = 0; i < outcomes.Length && i < Counts.Count; i++)
        {
            Counts[i].Text = NumberText.Of(list.CountOf(outcomes[i]));
        }

        for (var i = 0; i < outcomes.Length && i < Reactions.Count; i++)
        {
            var numbers = list.NumbersOf(outcomes[i]);
            Reactions[i].Text = numbers.Count == 0
                ? Words.GetParticularString("reactions solved", "none")
                : numbers.All(SceneNames.IsClassFile)
                    ? Words.GetPluralString("class file's equation {numbers}", "class file's equations {numbers}", numbers.Count, ("numbers", Ranges(numbers.Select(n => n - SceneNames.ClassFileBase))))
                    : Words.GetPluralString("reaction {numbers}", "reactions {numbers}", numbers.Count, ("numbers", Ranges(numbers.Select(Shown))));
        }
    }

    /// <summary>
    /// The numbers in ascending order, three or more in a row as one range: "41–44, 46, 48–60", so
    /// that the twenty of a whole set fit the row as "1–20".
    /// </summary>
    public static string Ranges(IEnumerable<int> numbers)
    {
        var sorted = numbers.Distinct().Order().ToArray();
        var parts = new List<string>();
        for (var i = 0; i < sorted.Length;)
        {
            var end = i;
            while (end + 1 < sorted.Length && sorted[end + 1] == sorted[end] + 1)
            {
                end++;
            }

            if (end - i >= 2)
            {
                parts.Add(NumberText.Of(sorted[i]) + "–" + NumberText.Of(sorted[end]));
            }
            else
            {
                for (var j = i; j <= end; j++)
                {
                    parts.Add(NumberText.Of(sorted[j]));
                }
            }

            i = end + 1;
        }

        return string.Join(", ", parts);
    }

    // A school classic is told by its place among the classics, as its practice subtitle tells it.
    private static int Shown(int number) => ReactionSet.Classics.Contains(number) ? number - ReactionSet.Classics.First + 1 : number;

    /// <summary>The last check already sounded; arriving here clicks, as a press does.</summary>
    public void OnFirstFrame() => ac.ClickSound();

    /// <summary>Called when the player presses Practise again: the same set in a new order, or the same missed ones.</summary>
    public void Again() => scenes.LoadScene(session.Again());

    /// <summary>Called when the player presses Menu.</summary>
    public void ToMenu()
    {
        ac.ClickSound();
        scenes.LoadScene(SceneNames.Menu);
    }
}
