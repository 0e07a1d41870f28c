using Tasapaino.Input;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.Screens;
using Tasapaino.State;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Builds the end screen: on the left the run beside the record of its mode and the ways on, on the
/// right the review of every answer of the run and the note on the last one.
/// </summary>
public static class EndSceneContent
{
    private const float Column = 380;
    private const float Left = Layout.Margin;
    private const float Right = Left + Column + 20;
    private const float ColumnHeight = 160;
    private const float RowHeight = 36;

    // The way on below Menu: practising the missed ones when the run had any, else the key help.
    private static readonly Rect LastSlot = new(Left, 636, Column, 52);

    /// <summary>The review's card and the note under it; ten rows of a full run fit above the note, and the speaker control has the corner to itself.</summary>
    public static readonly ReviewFrame Review = new(
        Card: new Rect(Right, 20, Layout.MuteButton.X - 16 - Right, 582),
        Heading: 52,
        MinRow: 49,
        MaxRow: 62,
        RowGap: 4,
        NoteGap: 8,
        NoteHeight: 96);

    // Light enough to be drawn flat on the card, without the shadow of a card of their own.
    private static readonly Rgba RowFill = new(0xE6, 0xEC, 0xF5, 0xC8);
    private static readonly Rgba RowFillAlternate = new(0xF4, 0xF7, 0xFB, 0xC8);

    public static Scene Build(GameServices services, ISceneLoader scenes)
    {
        var words = services.Words;
        var scene = new Scene(SceneNames.End);
        var end = scene.AddComponent(new EndMana(services.Store, services.Random, scenes));
        end.ac = SoundContent.Controller(services);
        end.taustat = Backdrops.All;
        end.tausta = scene.Add(new ImageNode(Layout.Screen, Backdrops.All[0]) { Name = "tausta" });

        var heading = scene.Add(new PanelNode(new Rect(Left, 20, Column, 92), Palette.Card, 22));
        heading.Add(new Label(new Rect(Left, 24, Column, 52), words.GetString("Run complete"), 42, TextAlign.Center) { Bold = true, Name = "title" });
        var caption = heading.Add(new Label(new Rect(Left, 78, Column, 28), string.Empty, 20, TextAlign.Center) { Color = Palette.InkSoft, Name = "mode" });

        var run = AddColumn(scene, words, 122, words.GetString("This run"), new Rgba(0xFF, 0xFF, 0xFF, 0xF4), IconKind.Flask, Palette.Accent, "0", "0 s", ["oikeita", "vaaria", "aika"]);
        var record = AddColumn(scene, words, 292, words.GetString("Record of this mode"), new Rgba(0xFF, 0xF6, 0xDF, 0xF6), IconKind.Trophy, Palette.Warm, "–", "–", ["enkkaOikeita", "enkkaVaaria", "enkkaAika"]);
        (end.oikeita, end.vaaria, end.aika) = run;
        (end.enkkaOikeita, end.enkkaVaaria, end.enkkaAika) = record;
        // The note sits on a pill of its own, so it reads on every backdrop; both show only with a text.
        var pill = scene.Add(new PanelNode(new Rect(Left, 460, Column, 36), new Rgba(0xE3, 0xF6, 0xEA), 19) { Name = "verdictPill", Visible = false });
        var verdict = pill.Add(new Label(pill.Bounds, string.Empty, 20, TextAlign.Center) { Bold = true, Color = Palette.Good, Name = "verdict" });
        scene.AddComponent(new EndCaption(end, caption, verdict, pill, words));

        // Guarded: the Enter that submitted the run's last answer, pressed twice, must not start the next run.
        var again = scene.Add(new ButtonNode(new Rect(Left, 506, Column, 58), words.GetString("New run"), end.uusi) { Name = "uusi", ShortcutHint = "Enter", FontSize = 28, Guarded = true });
        scene.Add(new ButtonNode(new Rect(Left, 574, Column, 52), words.GetString("Menu"), end.valikkoon, ButtonStyle.Secondary) { Name = "valikkoon", ShortcutHint = "Esc", FontSize = 26, Guarded = true });
        scene.DefaultButton = again;
        scene.Bind(Key.Escape, end.valikkoon, guarded: true);
        var hint = scene.Add(new PanelNode(new Rect(Left, LastSlot.Y + 11, Column, 30), Palette.Card, 15) { Name = "keyHelp" });
        hint.Add(new Label(hint.Bounds, words.GetString("Enter plays the same mode again · Esc goes to the menu"), 15, TextAlign.Center) { Color = Palette.InkSoft });
        var missed = scene.AddComponent(new MissedPractice(services.Store, services.Practice, scenes) { KeyHelp = hint });
        missed.Button = scene.Add(new ButtonNode(LastSlot, words.GetString("Practise the missed ones"), missed.Practise, ButtonStyle.Secondary)
        {
            Name = "practiseMissed",
            Shortcut = Key.P,
            ShortcutHint = "P",
            FontSize = 24,
            Guarded = true,
            Visible = false,
        });

        AddReview(scene, services);
        SoundContent.AddToggle(scene, services, () => end.ac, ac => end.ac = ac);
        PlatformServicesContent.AddAdvertisement(scene, services);
        return scene;
    }

    private static void AddReview(Scene scene, GameServices services)
    {
        var words = services.Words;
        var frame = Review.Card;
        var card = scene.Add(new PanelNode(frame, Palette.Paper, 22) { Name = "review" });
        card.Add(new Label(new Rect(frame.X + 20, frame.Y + 6, frame.Width - 120, 36), words.GetString("Your answers"), 24) { Bold = true, Name = "reviewTitle" });
        var empty = card.Add(new Label(new Rect(frame.X + 20, frame.Y + Review.Heading, frame.Width - 40, 30), words.GetString("No answers of this run are kept."), 18) { Color = Palette.InkSoft, Name = "reviewEmpty", Visible = false });
        var rows = new ReviewRow[RunAnswers.MaxAnswers];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = new ReviewRow(frame, i % 2 == 0 ? RowFill : RowFillAlternate, ReactionSceneContent.Notes, $"review{i + 1}", words);
            card.Add(rows[i].Panel);
        }

        var note = new AnswerNoteCard(new Rect(frame.X, frame.Bottom + Review.NoteGap, frame.Width, Review.NoteHeight), ReactionSceneContent.Notes, "note", words: words);
        scene.Add(note.Panel);
        scene.AddComponent(new RunReview(services.Store, card, empty, rows, note, Review));
    }

    private static (Label Correct, Label Wrong, Label Time) AddColumn(Scene scene, Words words, float y, string heading, Rgba fill, IconKind icon, Rgba iconColor, string count, string time, string[] names)
    {
        var card = scene.Add(new PanelNode(new Rect(Left, y, Column, ColumnHeight), fill, 22));
        card.Add(new ImageNode(new Rect(Left + 22, y + 14, 30, 30), new IconSprite(icon, iconColor)));
        card.Add(new Label(new Rect(Left + 62, y + 10, 300, 38), heading, 23) { Bold = true });
        var rows = new (IconKind Icon, Rgba Color, string Caption)[]
        {
            (IconKind.Check, Palette.Good, words.GetParticularString("answers", "Correct")),
            (IconKind.Cross, Palette.Bad, words.GetParticularString("answers", "Wrong")),
            (IconKind.Clock, Palette.Accent, words.GetString("Time")),
        };
        var values = new Label[3];
        for (var i = 0; i < rows.Length; i++)
        {
            var rowY = y + 48 + (i * RowHeight);
            card.Add(new ImageNode(new Rect(Left + 24, rowY + 6, 24, 24), new IconSprite(rows[i].Icon, rows[i].Color)));
            card.Add(new Label(new Rect(Left + 62, rowY, 130, RowHeight), rows[i].Caption, 21) { Color = Palette.InkSoft });
            values[i] = card.Add(new Label(new Rect(Left + 200, rowY, 156, RowHeight), i == 2 ? time : count, 30, TextAlign.Right) { Bold = true, Name = names[i] });
        }

        return (values[0], values[1], values[2]);
    }
}
