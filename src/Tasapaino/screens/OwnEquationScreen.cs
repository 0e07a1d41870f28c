using Tasapaino.Audio;
using Tasapaino.Chemistry;
using Tasapaino.Platform;
using Tasapaino.Practice;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.State;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>
/// The controller of "Your own equation": reads what the player typed, says at the field why it
/// cannot be played or keeps it and opens it as a practice reaction, and shows the kept equations a
/// page at a time, each to practise again or delete. The runtime calls it on scene load and from
/// its buttons.
/// </summary>
public sealed class OwnEquationScreen : ISceneLoad, IFirstFrame
{
    private readonly OwnEquations own;
    private readonly PracticeSession session;
    private readonly ISceneLoader scenes;
    private readonly Words words;
    private readonly ITraceSink trace;

    public AudioController ac = new();

    public OwnEquationScreen(OwnEquations own, PracticeSession session, ISceneLoader scenes, Words words, ITraceSink trace)
    {
        this.own = own;
        this.session = session;
        this.scenes = scenes;
        this.words = words;
        this.trace = trace;
    }

    /// <summary>The field the equation is typed into.</summary>
    public TextFieldNode? Field { get; set; }

    /// <summary>The rows of one page of the list, top to bottom.</summary>
    public IReadOnlyList<OwnEquationRow> Rows { get; set; } = [];

    /// <summary>What stands where the list is empty.</summary>
    public Label? Empty { get; set; }

    /// <summary>The line under the list that says which of them are shown.</summary>
    public Label? PageLine { get; set; }

    public ButtonNode? NewerButton { get; set; }

    public ButtonNode? OlderButton { get; set; }

    /// <summary>The page of the list shown, 0 for the newest equations.</summary>
    public int Page { get; private set; }

    /// <summary>How many rows a page shows: as many as the screen's shape has room for, at most all the rows.</summary>
    public int PageSize => Math.Clamp(pageSize, 1, Math.Max(1, Rows.Count));

    private int pageSize = int.MaxValue;

    public void OnSceneLoad() => ShowPage();

    /// <summary>
    /// Called when the screen is laid out on a new shape: a page shows this many rows, and the page
    /// shown is the one that holds the equation that stood first before.
    /// </summary>
    public void ShowRows(int rows)
    {
        var first = Page * PageSize;
        pageSize = rows;
        Page = first / PageSize;
        ShowPage();
    }

    public void OnFirstFrame() => ac.ClickSound();

    /// <summary>
    /// Called when the player presses Balance it (or Enter): the equation is balanced and kept at the
    /// top of the list, and its practice opens; or the field says why it cannot be.
    /// </summary>
    public void Balance()
    {
        if (Field is not { } field)
        {
            return;
        }

        var (reaction, refusal) = TypedReaction.Read(field.Text, OwnEquations.NumberOf(0), string.Empty);
        if (reaction is null)
        {
            ac.LoseSound();
            field.Message = refusal!.Message(words);
            trace.Line("refused: " + refusal.Kind);
            return;
        }

        ac.ClickSound();
        var number = own.Add(field.Text);
        scenes.LoadScene(session.StartOwn(number));
    }

    /// <summary>Called when the player presses Practise on a row: that equation again.</summary>
    public void Practise(int row)
    {
        var index = (Page * PageSize) + row;
        if (index < own.Count)
        {
            ac.ClickSound();
            scenes.LoadScene(session.StartOwn(OwnEquations.NumberOf(index)));
        }
    }

    /// <summary>Called when the player presses Delete on a row: it leaves the list at once.</summary>
    public void Delete(int row)
    {
        ac.ClickSound();
        own.RemoveAt((Page * PageSize) + row);
        ShowPage();
    }

    /// <summary>Called when the player presses Practise the classics: the school classics as a set.</summary>
    public void PractiseClassics()
    {
        ac.ClickSound();
        scenes.LoadScene(session.StartSet(ReactionSet.Classics));
    }

    public void Newer()
    {
        ac.ClickSound();
        Page = Math.Max(0, Page - 1);
        ShowPage();
    }

    public void Older()
    {
        ac.ClickSound();
        Page++;
        ShowPage();
    }

    /// <summary>Called when the player presses Escape or Menu.</summary>
    public void ToMenu()
    {
        ac.ClickSound();
        scenes.LoadScene(SceneNames.Menu);
    }

    private void ShowPage()
    {
        var texts = own.Texts;
        var size = PageSize;
        var pages = Math.Max(1, (texts.Count + size - 1) / size);
        Page = Math.Clamp(Page, 0, pages - 1);
        for (var r = 0; r < Rows.Count; r++)
        {
            var index = (Page * size) + r;
            var row = Rows[r];
            row.Panel.Visible = r < size && index < texts.Count;
            if (!row.Panel.Visible)
            {
                continue;
            }

            var (reaction, refusal) = TypedReaction.Read(texts[index], OwnEquations.NumberOf(index), string.Empty);

            // The equation stands in the middle of its row, or over the note that says why it cannot be played.
            row.Equation.Bounds = row.EquationBox(reaction is not null);
            if (reaction is not null)
            {
                row.Equation.Text = EquationText.Of(reaction.Chemistry, reaction.Equation.LeftCount, Enumerable.Repeat(1, reaction.Definition.SpeciesCount).ToArray());
                row.Note.Text = string.Empty;
                row.Practise.Visible = true;
            }
            else
            {
                // A line kept from before that no longer plays says why, and can still be deleted.
                row.Equation.Text = texts[index];
                row.Note.Text = refusal!.Message(words);
                row.Practise.Visible = false;
            }
        }

        if (Empty is not null)
        {
            Empty.Visible = texts.Count == 0;
        }

        if (PageLine is not null)
        {
            PageLine.Text = texts.Count <= size
                ? string.Empty
                : size == 1
                ? words.GetString("Equation {n} of {count}", ("n", Page + 1), ("count", texts.Count))
                : words.GetString(
                    "{first}–{last} of {count}",
                    ("first", (Page * size) + 1),
                    ("last", Math.Min(texts.Count, (Page + 1) * size)),
                    ("count", texts.Count));
        }

        if (NewerButton is not null)
        {
            NewerButton.Visible = Page > 0;
        }

        if (OlderButton is not null)
        {
            OlderButton.Visible = Page < pages - 1;
        }
    }
}
