using Tasapaino.Chemistry;
using Tasapaino.Input;
using Tasapaino.Practice;
using Tasapaino.Progress;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.State;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Builds the practice scene of one reaction: the equation and the tallies of a scored reaction
/// (<see cref="EditorContent"/>), Hint, Show the answer and Menu in the header where a run keeps
/// its counts, the count-it-yourself switch on the tally card, the strip that shows a check's verdict or
/// a hint, Check and, once solved, Next.
/// </summary>
public static class PracticeSceneContent
{
    private static readonly Rgba HintFill = new(0xE8, 0xF0, 0xFF);
    private static readonly Rgba SwitchBox = new(0xFF, 0xFF, 0xFF);
    private static readonly Rgba KeyCap = Palette.Accent.WithAlpha(0x1E);

    public static Scene Build(int number, GameServices services, ISceneLoader scenes) =>
        Build(ReactionCatalogue.Get(number), ReactionChemistryTable.Get(number), SceneNames.Practice(number), services, scenes, configure: null);

    /// <summary>
    /// The practice scene of any reaction with its chemistry, a school classic or a typed equation as
    /// much as a catalogue row; <paramref name="configure"/> says what differs before the scene loads
    /// (the subtitle, the trace's name, where Escape goes).
    /// </summary>
    public static Scene Build(ReactionDefinition definition, ReactionChemistry chemistry, string name, GameServices services, ISceneLoader scenes, Action<Scene, PracticeReaction>? configure)
    {
        var words = services.Words;
        var scene = new Scene(name);
        var practice = scene.AddComponent(new PracticeReaction(definition, chemistry, services.Practice, services.Store, scenes, services.Trace, services.Words));
        practice.ac = SoundContent.Controller(services);
        scene.AddComponent(new PracticeHistory(practice, services.HistoryOrNew, scenes));

        scene.Add(new ImageNode(Layout.Screen, Backdrops.Practice) { Name = "tausta" });
        var header = Layout.HintButton.X - 12 - 40;
        scene.Add(new Label(new Rect(40, 16, header, 42), ChemicalFormula.InText(chemistry.NameIn(words)), 28) { Bold = true, Name = "title" });
        practice.Progress = scene.Add(new Label(new Rect(40, 58, header, 28), words.GetString("{reaction} · practice", ("reaction", ReactionSubtitle.Of(words, definition))), 18) { Color = Palette.InkSoft, Name = "subtitle" });
        var hint = scene.Add(new ButtonNode(Layout.HintButton, words.GetString("Hint"), practice.Hint, ButtonStyle.Secondary) { Name = "hint", Shortcut = Key.H, ShortcutHint = "H", FontSize = 22 });
        WorkingView? working = null;
        var workingButton = scene.Add(new ButtonNode(Layout.WorkingButton, services.Words.GetString("Working"), () => working!.Open(), ButtonStyle.Secondary) { Name = "workingButton", Shortcut = Key.W, ShortcutHint = "W", FontSize = 22 });
        var answer = scene.Add(new ButtonNode(Layout.AnswerButton, words.GetString("Show answer"), practice.ShowAnswer, ButtonStyle.Secondary) { Name = "answer", Shortcut = Key.A, ShortcutHint = "A", FontSize = 22 });
        if (!services.Practice.HelpAllowed)
        {
            // The class's teacher left the help out of practising the missed ones.
            hint.Visible = false;
            answer.Visible = false;
            workingButton.Visible = false;
        }

        scene.Add(new ButtonNode(Layout.PracticeMenuButton, words.GetString("Menu"), practice.ToMenu, ButtonStyle.Secondary) { Name = "menu", ShortcutHint = "Esc", FontSize = 22 });

        var tallies = EditorContent.Add(scene, definition, chemistry, practice.Editor, practice, words);
        TypingContent.Add(scene, practice.Editor, practice, services, scenes, () => practice.ac);
        tallies.Balance.Words = services.Words;
        TallySumsContent.Add(scene, practice.Editor, chemistry, tallies, () => practice.TalliesHidden, services);
        AddCountSwitch(scene, practice, words);
        scene.AddComponent(new TallyCover(
            practice,
            tallies.Cards,
            tallies.Signs,
            tallies.Verdicts,
            [.. tallies.Lefts, .. tallies.Rights],
            AddQuestionMarks(tallies),
            tallies.Summary,
            words.GetString("Count it yourself: the counts show at your next check"),
            Palette.CardShade,
            Palette.InkSoft));

        var keys = new UiNode[]
        {
            scene.Add(new Label(new Rect(40, 652, 940, 24), services.Practice.HelpAllowed ? words.GetString("←/→ choose a substance   ↑/↓ or 1–16 its coefficient   H a hint   W the working   A the answer") : words.GetString("←/→ choose a substance   ↑/↓ or 1–16 its coefficient   no hints in this practice"), 17) { Color = Palette.InkSoft, Name = "keys" }),
            scene.Add(new Label(new Rect(40, 678, 940, 24), words.GetString("Enter checks   B the sums   T count it yourself   Tab the focus   Esc the menu   M sound on or off"), 17) { Color = Palette.InkSoft, Name = "keys2" }),
        };
        var check = scene.Add(new ButtonNode(Layout.SubmitButton, words.GetString("Check"), practice.Check)
        {
            Name = "check",
            ShortcutHint = "Enter",
            FontSize = 28,

            // A double Enter on the reaction before must not spend this one's first check.
            Guarded = true,
        });
        var next = scene.Add(new ButtonNode(Layout.SubmitButton, words.GetString("Next"), practice.Next) { Name = "next", ShortcutHint = "Enter", FontSize = 28, Visible = false });
        scene.DefaultButton = check;
        practice.Solved += () =>
        {
            check.Visible = false;
            hint.Visible = false;
            answer.Visible = false;
            workingButton.Visible = false;
            next.Visible = true;
            scene.DefaultButton = next;
        };
        SoundContent.AddToggle(scene, services, () => practice.ac, ac => practice.ac = ac);

        var note = new AnswerNoteCard(Layout.NoteStrip, ReactionSceneContent.Notes, "note", caption: words.GetString("Your check"), withCorrect: false, words: words);
        scene.Add(note.Panel);
        practice.Feedback = AddHintCard(scene, keys, note, services.Words);
        DescriptionContent.AddToPractice(scene, services, definition, chemistry, practice);
        scene.Bind(Key.Escape, practice.ToMenu);

        // Over everything, the note included.
        working = WorkingContent.Add(scene, practice, services);
        configure?.Invoke(scene, practice);
        return scene;
    }

    // A box that is ticked while the player counts, the switch's name and its key, over a button of its own.
    private static void AddCountSwitch(Scene scene, PracticeReaction practice, Words words)
    {
        var bounds = Layout.CountSwitch;
        scene.Add(new ButtonNode(bounds, string.Empty, practice.ToggleCountItYourself, ButtonStyle.Icon) { Name = "countItYourself", Shortcut = Key.T });
        var box = new Rect(bounds.X + 8, bounds.Y + 6, 18, 18);
        scene.Add(new PanelNode(box, SwitchBox, 4) { Border = Palette.Accent, Name = "countBox" });
        var tick = scene.Add(new ImageNode(box.Inset(1), new IconSprite(IconKind.Check, Palette.Accent)) { Name = "countTick" });
        scene.Add(new Label(new Rect(box.Right + 8, bounds.Y, bounds.Right - box.Right - 48, bounds.Height), words.GetString("Count it yourself"), 17) { Color = Palette.Ink, Name = "countLabel" });
        var cap = new Rect(bounds.Right - 34, bounds.Y + 4, 26, 22);
        scene.Add(new PanelNode(cap, KeyCap, 6));
        scene.Add(new Label(cap, "T", 14, TextAlign.Center) { Bold = true, Color = Palette.AccentDark, Name = "countKey" });
        scene.AddComponent(new SwitchTick(practice, tick));
    }

    private static UiNode[] AddQuestionMarks(TallyNodes tallies)
    {
        var marks = new List<UiNode>();
        for (var slot = 0; slot < tallies.Cards.Count; slot++)
        {
            foreach (var count in new[] { tallies.Lefts[slot], tallies.Rights[slot] })
            {
                marks.Add(tallies.Cards[slot].Add(new Label(count.Bounds, "?", count.FontSize, TextAlign.Center) { Bold = true, Color = Palette.InkSoft, Visible = false, Name = count.Name + "Hidden" }));
            }
        }

        return [.. marks];
    }

    // The strip under the tallies: the keys at first, then a check's note or a hint in their place.
    private static PracticeFeedback AddHintCard(Scene scene, IReadOnlyList<UiNode> keys, AnswerNoteCard note, Words words)
    {
        var strip = Layout.NoteStrip;
        var card = scene.Add(new PanelNode(strip, HintFill, 14) { Border = Palette.Accent, Name = "hintCard" });
        var x = strip.X + 18;
        var width = strip.Width - 36;
        var headline = card.Add(new Label(new Rect(x, strip.Y + 3, width, 22), string.Empty, 18) { Bold = true, Color = Palette.AccentDark, Name = "hintHeadline" });
        var lines = new Label[3];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = card.Add(new Label(new Rect(x, strip.Y + 25 + (i * 16), width, 17), string.Empty, 15) { Color = Palette.Ink, Name = $"hintLine{i + 1}" });
        }

        return new PracticeFeedback(keys, note, card, headline, lines, words);
    }
}
