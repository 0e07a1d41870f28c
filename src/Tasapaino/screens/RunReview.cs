using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>
/// The review of the run on the end screen, set once on scene load from the kept answers: every
/// reaction in the order played, right or wrong, with the student's equation and the correct one,
/// and under it the note on the run's last answer. Answers the save no longer holds whole are left
/// out; it reads nothing of the score and writes nothing. A card too low for every row of the run
/// shows them a page at a time, ← and → (or the buttons beside the heading) turning the pages.
/// </summary>
public sealed class RunReview : ISceneLoad
{
    private readonly IPreferencesStore store;
    private readonly PanelNode card;
    private readonly Label empty;
    private readonly IReadOnlyList<ReviewRow> rows;
    private readonly AnswerNoteCard note;
    private readonly ReviewFrame frame;
    private IReadOnlyList<GivenAnswer> answers = [];
    private Rect? room;
    private float noteHeight;
    private (float Least, float Most) rowHeights;

    public RunReview(IPreferencesStore store, PanelNode card, Label empty, IReadOnlyList<ReviewRow> rows, AnswerNoteCard note, ReviewFrame frame)
    {
        this.store = store;
        this.card = card;
        this.empty = empty;
        this.rows = rows;
        this.note = note;
        this.frame = frame;
        noteHeight = frame.NoteHeight;
        rowHeights = (frame.MinRow, frame.MaxRow);
    }

    /// <summary>The rows that show an answer, in the order played.</summary>
    public IEnumerable<ReviewRow> Shown => rows.Where(r => r.Note is not null);

    /// <summary>The heading of the card, narrowed while the page controls stand beside it.</summary>
    public Label? Title { get; init; }

    /// <summary>Which page of how many, and the buttons to the earlier and the later answers: shown only while there are pages.</summary>
    public Label? PageText { get; init; }

    public ButtonNode? Earlier { get; init; }

    public ButtonNode? Later { get; init; }

    public Text.Words? Words { get; init; }

    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }

    /// <summary>How many pages the answers take: 1 while the card holds them all.</summary>
    public int Pages { get; private set; } = 1;

    public void OnSceneLoad()
    {
        answers = RunAnswers.Read(store);
        Page = 0;
        Arrange();
    }

    /// <summary>After the scene was laid out on a new shape: the card's box there at its tallest, the note's height and the rows' least and most height.</summary>
    public void Placed(float noteHeightThere, (float Least, float Most) rowHeightsThere)
    {
        room = card.Bounds;
        noteHeight = noteHeightThere;
        rowHeights = rowHeightsThere;
        Arrange();
    }

    /// <summary>The page before, if any (←).</summary>
    public void PreviousPage() => Turn(-1);

    /// <summary>The page after, if any (→).</summary>
    public void NextPage() => Turn(1);

    private void Turn(int by)
    {
        var page = Math.Clamp(Page + by, 0, Pages - 1);
        if (page != Page)
        {
            Page = page;
            Arrange();
        }
    }

    private void Arrange()
    {
        var box = room ??= card.Bounds;
        var count = Math.Min(answers.Count, rows.Count);
        var (least, most) = rowHeights;
        var fit = Math.Max(1, (int)((box.Height - frame.Heading + frame.RowGap) / (least + frame.RowGap)));
        var perPage = Math.Min(rows.Count, fit);
        Pages = count <= perPage ? 1 : (count + perPage - 1) / perPage;
        Page = Math.Clamp(Page, 0, Pages - 1);
        var first = Page * perPage;
        var shown = Math.Min(perPage, count - first);

        // As tall as the room for a full page allows each row, between the least and the most.
        var height = Math.Clamp(((least + frame.RowGap) * perPage / Math.Max(Pages > 1 ? perPage : count, 1)) - frame.RowGap, least, most);
        var y = box.Y + frame.Heading;
        for (var i = 0; i < rows.Count; i++)
        {
            if (i >= first && i < first + shown)
            {
                rows[i].Show(i + 1, answers[i].Note(note.Words), new Rect(box.X + frame.RowGap, y, box.Width - (2 * frame.RowGap), height));
                y += height + frame.RowGap;
            }
            else
            {
                rows[i].Hide();
            }
        }

        ShowPages(box);
        empty.Visible = count == 0;
        var bottom = count == 0 ? empty.Bounds.Bottom + frame.RowGap : y;
        card.Bounds = box with { Height = bottom - box.Y };
        if (count == 0)
        {
            note.Hide();
            return;
        }

        note.Panel.Bounds = new Rect(box.X, bottom + frame.NoteGap, box.Width, noteHeight);
        note.Show(answers[count - 1].Note(note.Words));
    }

    // The page controls at the right of the heading, and the heading short of them.
    private void ShowPages(Rect box)
    {
        var paged = Pages > 1;
        if (Title is { } title)
        {
            title.Bounds = new Rect(box.X + 20, box.Y + 6, box.Width - (paged ? 264 : 120), 36);
        }

        if (Earlier is null || Later is null || PageText is null)
        {
            return;
        }

        Earlier.Visible = Later.Visible = PageText.Visible = paged;
        Later.Bounds = new Rect(box.Right - 12 - 48, box.Y + 6, 48, 36);
        PageText.Bounds = new Rect(Later.Bounds.X - 120, box.Y + 6, 112, 36);
        Earlier.Bounds = new Rect(PageText.Bounds.X - 56, box.Y + 6, 48, 36);
        if (paged && Words is { } words)
        {
            PageText.Text = words.GetString("Page {page} of {pages}", ("page", words.Number(Page + 1, 0)), ("pages", words.Number(Pages, 0)));
        }
    }
}
