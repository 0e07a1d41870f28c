/*
 * Puts together the scene shown after a run: figures and ways on, a paged review of the answers,
 * and their key bindings. Build makes the EndMana component first, because the figure labels are
 * assigned to it and the buttons call its methods; AddColumn lays out the run's and the record's
 * figures, and AddReview wires the answer rows, page controls and note to a RunReview. Most nodes
 * start with the whole screen as their box and get their real one from EndLayout through an At
 * callback that takes the screen's shape.
 */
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
    /// <summary>The review's card on the 1280 x 720 screen and the note under it; ten rows of a full run fit above the note, and the speaker control has the corner to itself.</summary>
    public static readonly ReviewFrame Review = new(
        Card: EndLayout.Of(ScreenShape.Standard).Review,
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
        // Made before the nodes, since the buttons below take its uusi and valikkoon methods as
        // their actions and its label members are filled in as the columns are built.
        var end = scene.AddComponent(new EndMana(services.Store, services.Random, scenes));
        end.ac = SoundContent.Controller(services);
        end.taustat = Backdrops.All;
        end.tausta = scene.Add(new ImageNode(Layout.Screen, Backdrops.All[0]) { Name = "tausta" }.At(s => s.Bounds));

        var heading = scene.Add(new PanelNode(Layout.Screen, Palette.Card, 22) { Name = "heading" }.At(s => At(s).Heading));
        heading.Add(new Label(Layout.Screen, words.GetString("Run complete"), 42, TextAlign.Center) { Bold = true, Name = "title" }.At(s => At(s).Title));
        var caption = heading.Add(new Label(Layout.Screen, string.Empty, 20, TextAlign.Center) { Color = Palette.InkSoft, Name = "mode" }.At(s => At(s).Mode));

        // The names run in the order correct, wrong, time, the same order as the tuple that is
        // taken apart into the component's members below; changing one order alone would put
        // figures under the wrong captions.
        var run = AddColumn(scene, words, s => At(s).Run, words.GetString("This run"), new Rgba(0xFF, 0xFF, 0xFF, 0xF4), IconKind.Flask, Palette.Accent, "0", "0 s", ["oikeita", "vaaria", "aika"]);
        // Starts with dashes instead of zeros, so a record with no figures does not read as a
        // result of 0.
        var record = AddColumn(scene, words, s => At(s).Record, words.GetString("Record of this mode"), new Rgba(0xFF, 0xF6, 0xDF, 0xF6), IconKind.Trophy, Palette.Warm, "–", "–", ["enkkaOikeita", "enkkaVaaria", "enkkaAika"]);
        (end.oikeita, end.vaaria, end.aika) = run;
        (end.enkkaOikeita, end.enkkaVaaria, end.enkkaAika) = record;
        // The note sits on a pill of its own, so it reads on every backdrop; both show only with a text.
        var pill = scene.Add(new PanelNode(Layout.Screen, new Rgba(0xE3, 0xF6, 0xEA), 19) { Name = "verdictPill", Visible = false }.At(s => At(s).Pill));
        var verdict = pill.Add(new Label(Layout.Screen, string.Empty, 20, TextAlign.Center) { Bold = true, Color = Palette.Good, Name = "verdict" }.At(s => At(s).Pill));
        // Takes the empty mode and verdict labels together with the pill, which starts hidden and
        // has the verdict as its child.
        scene.AddComponent(new EndCaption(end, caption, verdict, pill, words));

        // Guarded: the Enter that submitted the run's last answer, pressed twice, must not start the next run.
        var again = scene.Add(new ButtonNode(Layout.Screen, words.GetString("New run"), end.uusi) { Name = "uusi", ShortcutHint = "Enter", FontSize = 28, Guarded = true }.At(s => At(s).Again));
        scene.Add(new ButtonNode(Layout.Screen, words.GetString("Menu"), end.valikkoon, ButtonStyle.Secondary) { Name = "valikkoon", ShortcutHint = "Esc", FontSize = 26, Guarded = true }.At(s => At(s).Menu));
        scene.DefaultButton = again;
        // The Menu button only names Esc as its hint, so the key gets its action here, guarded
        // like the button.
        scene.Bind(Key.Escape, end.valikkoon, guarded: true);
        var hint = scene.Add(new PanelNode(Layout.Screen, Palette.Card, 15) { Name = "keyHelp" }.At(s => At(s).Hint));
        hint.Add(new Label(Layout.Screen, words.GetString("Enter plays the same mode again · Esc goes to the menu"), 15, TextAlign.Center) { Color = Palette.InkSoft, Name = "keyHelpLine" }.At(s => At(s).Hint));
        // The key help and the practise button share the Slot box, the help centred in it: in a
        // slot 52 high its 30 high panel starts 11 down. The component holds both, and the button
        // starts hidden. It must exist before the button, whose action is its Practise method, so
        // the button is handed back to it afterwards.
        var missed = scene.AddComponent(new MissedPractice(services.Store, services.Practice, scenes) { KeyHelp = hint });
        missed.Button = scene.Add(new ButtonNode(Layout.Screen, words.GetString("Practise the missed ones"), missed.Practise, ButtonStyle.Secondary)
        {
            Name = "practiseMissed",
            Shortcut = Key.P,
            ShortcutHint = "P",
            FontSize = 24,
            Guarded = true,
            Visible = false,
        }.At(s => At(s).Slot));

        AddReview(scene, services);
        // Passed as a getter and a setter, so the toggle works on the controller the component
        // holds at that moment and not on a copy taken now.
        SoundContent.AddToggle(scene, services, () => end.ac, ac => end.ac = ac).At(s => At(s).Mute);
        PlatformServicesContent.AddAdvertisement(scene, services);
        scene.FitsAnyShape = true;
        return scene;
    }

    private static EndLayout At(ScreenShape shape) => EndLayout.Of(shape);

    /// <summary>
    /// Builds the review's nodes on the standard screen's frame, then hands them to a RunReview,
    /// which is told the measures of the actual shape on each placing.
    /// </summary>
    private static void AddReview(Scene scene, GameServices services)
    {
        var words = services.Words;
        var frame = Review.Card;
        var card = scene.Add(new PanelNode(frame, Palette.Paper, 22) { Name = "review" }.At(s => At(s).Review));
        var title = card.Add(new Label(new Rect(frame.X + 20, frame.Y + 6, frame.Width - 120, 36), words.GetString("Your answers"), 24) { Bold = true, Name = "reviewTitle" });
        // The var pattern always matches and is there only to name the card's box inside the
        // expression; the default branch is never reached.
        var empty = card.Add(new Label(Layout.Screen, words.GetString("No answers of this run are kept."), 18) { Color = Palette.InkSoft, Name = "reviewEmpty", Visible = false }
            .At(s => At(s).Review is var r ? new Rect(r.X + 20, r.Y + Review.Heading, r.Width - 40, 30) : default));
        // One row is made for each answer a run can keep, so the set of nodes is fixed here. At
        // 1280 x 720 the card is 582 high, and ten rows at their lowest take 52 + 10 × 49 + 9 × 4
        // = 578.
        var rows = new ReviewRow[RunAnswers.MaxAnswers];
        for (var i = 0; i < rows.Length; i++)
        {
            // Indexes start at 0 and names at 1: review1 gets RowFill, review2 RowFillAlternate,
            // and so on in turn.
            rows[i] = new ReviewRow(frame, i % 2 == 0 ? RowFill : RowFillAlternate, ReactionSceneContent.Notes, $"review{i + 1}", words);
            card.Add(rows[i].Panel);
        }

        // The page controls beside the heading, shown only where the card is too low for every row.
        var review = default(RunReview);
        // The buttons are made before the RunReview they page, so their lambdas capture the
        // variable and read it when pressed; until it is assigned below, a press does nothing.
        var earlier = card.Add(new ButtonNode(new Rect(frame.Right - 228, frame.Y + 6, 48, 36), "←", () => review?.PreviousPage(), ButtonStyle.Secondary)
        {
            Name = "reviewEarlier",
            FontSize = 22,
            SpokenName = words.GetString("Earlier answers"),
            Visible = false,
        });
        // Fills the room between the two buttons: it starts 8 after the earlier one ends and ends
        // at Right - 60, where the later one begins.
        var pageText = card.Add(new Label(new Rect(frame.Right - 172, frame.Y + 6, 112, 36), string.Empty, 16, TextAlign.Center) { Color = Palette.InkSoft, Name = "reviewPage", Visible = false });
        var later = card.Add(new ButtonNode(new Rect(frame.Right - 60, frame.Y + 6, 48, 36), "→", () => review?.NextPage(), ButtonStyle.Secondary)
        {
            Name = "reviewLater",
            FontSize = 22,
            SpokenName = words.GetString("Later answers"),
            Visible = false,
        });

        // On the standard screen the card ends at 602, so the note runs from 610 to 706 and leaves
        // 14 under it.
        var note = new AnswerNoteCard(new Rect(frame.X, frame.Bottom + Review.NoteGap, frame.Width, Review.NoteHeight), ReactionSceneContent.Notes, "note", words: words);
        scene.Add(note.Panel);
        review = scene.AddComponent(new RunReview(services.Store, card, empty, rows, note, Review)
        {
            Title = title,
            PageText = pageText,
            Earlier = earlier,
            Later = later,
            Words = words,
        });
        // The frame given above holds the standard measures only; a low screen has a lower note,
        // and a narrow review has rows of 84 to 96 instead of 49 to 62.
        scene.OnPlaced(shape => review.Placed(At(shape).NoteHeight, At(shape).RowHeights));
        // A method group takes its target at once, unlike the buttons' lambdas, so these bindings
        // must come after review is assigned.
        scene.Bind(Key.Left, review.PreviousPage);
        scene.Bind(Key.Right, review.NextPage);
    }

    /// <summary>
    /// Builds one card of three figures and returns the labels whose text will change. The place
    /// callback gives the card's box for a shape, and EndLayout.Column divides that box into the
    /// parts. The names need three entries; the first also names the card and its heading.
    /// </summary>
    private static (Label Correct, Label Wrong, Label Time) AddColumn(Scene scene, Words words, Func<ScreenShape, Rect> place, string heading, Rgba fill, IconKind icon, Rgba iconColor, string count, string time, string[] names)
    {
        var card = scene.Add(new PanelNode(Layout.Screen, fill, 22) { Name = names[0] + "Column" }.At(place));
        card.Add(new ImageNode(Layout.Screen, new IconSprite(icon, iconColor)).At(s => At(s).Column(place(s)).Icon));
        card.Add(new Label(Layout.Screen, heading, 23) { Bold = true, Name = names[0] + "Heading" }.At(s => At(s).Column(place(s)).Heading));
        var rows = new (IconKind Icon, Rgba Color, string Caption)[]
        {
            (IconKind.Check, Palette.Good, words.GetParticularString("answers", "Correct")),
            (IconKind.Cross, Palette.Bad, words.GetParticularString("answers", "Wrong")),
            (IconKind.Clock, Palette.Accent, words.GetString("Time")),
        };
        var values = new Label[3];
        for (var i = 0; i < rows.Length; i++)
        {
            // The loop has one i for all its turns, and the placing callbacks may run after it
            // ends, when i is 3 and past the end of the three boxes; each turn therefore captures
            // its own copy.
            var k = i;
            card.Add(new ImageNode(Layout.Screen, new IconSprite(rows[i].Icon, rows[i].Color)).At(s => At(s).Column(place(s)).RowIcons[k]));
            card.Add(new Label(Layout.Screen, rows[i].Caption, 21) { Color = Palette.InkSoft, Name = names[i] + "Caption" }.At(s => At(s).Column(place(s)).Captions[k]));
            // Only the last row is a time; the two above it start with the count's text.
            values[i] = card.Add(new Label(Layout.Screen, i == 2 ? time : count, 30, TextAlign.Right) { Bold = true, Name = names[i] }.At(s => At(s).Column(place(s)).Values[k]));
        }

        return (values[0], values[1], values[2]);
    }
}
