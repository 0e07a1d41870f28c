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
        var displays = Enumerable.Range(0, definition.SpeciesCount).Select(chemistry.Display).ToArray();
        var reactants = definition.Species.TakeWhile(s => s.Side == Side.Left).Count();
        var termWidth = EquationPlan.TermWidth(displays);
        var mostAtoms = ReactionDefinition.MaxCoefficient * Enumerable.Range(0, definition.SlotCount).Max(s => Math.Max(definition.StartLeft[s], definition.StartRight[s]));
        var scene = new Scene(name)
        {
            FitsAnyShape = true,
            Fits = s => PracticePlan.Fits(s, definition.SpeciesCount, reactants, definition.SlotCount, termWidth, mostAtoms),
        };
        var practice = scene.AddComponent(new PracticeReaction(definition, chemistry, services.Practice, services.Store, scenes, services.Trace, services.Words));
        practice.ac = SoundContent.Controller(services);
        scene.AddComponent(new PracticeHistory(practice, services.HistoryOrNew, scenes));

        // Where everything stands on the screen's shape; the tally card's height depends on how many elements it counts.
        PracticePlan Plan(ScreenShape s) => PracticePlan.On(s, definition.SlotCount, definition.SpeciesCount, reactants, termWidth);
        scene.Add(new ImageNode(Layout.Screen, Backdrops.Practice) { Name = "tausta" }.At(s => s.Bounds));
        scene.Add(new Label(default, ChemicalFormula.InText(chemistry.NameIn(words)), 28) { Bold = true, Name = "title" }.At(s => Plan(s).Title));
        practice.Progress = scene.Add(new Label(default, words.GetString("{reaction} · practice", ("reaction", ReactionSubtitle.Of(words, definition))), 18) { Color = Palette.InkSoft, Name = "subtitle" }.At(s => Plan(s).Subtitle));
        var hint = scene.Add(new ButtonNode(default, words.GetString("Hint"), practice.Hint, ButtonStyle.Secondary) { Name = "hint", Shortcut = Key.H, ShortcutHint = "H", FontSize = 22 }.At(s => Plan(s).Hint));
        WorkingView? working = null;
        var workingButton = scene.Add(new ButtonNode(default, services.Words.GetString("Working"), () => working!.Open(), ButtonStyle.Secondary) { Name = "workingButton", Shortcut = Key.W, ShortcutHint = "W", FontSize = 22 }.At(s => Plan(s).Working));
        var answer = scene.Add(new ButtonNode(default, words.GetString("Show answer"), practice.ShowAnswer, ButtonStyle.Secondary) { Name = "answer", Shortcut = Key.A, ShortcutHint = "A", FontSize = 22 }.At(s => Plan(s).Answer));
        if (!services.Practice.HelpAllowed)
        {
            // The class's teacher left the help out of practising the missed ones.
            hint.Visible = false;
            answer.Visible = false;
            workingButton.Visible = false;
        }

        scene.Add(new ButtonNode(default, words.GetString("Menu"), practice.ToMenu, ButtonStyle.Secondary) { Name = "menu", ShortcutHint = "Esc", FontSize = 22 }.At(s => Plan(s).Menu));

        var tallies = EditorContent.Add(scene, definition, chemistry, practice.Editor, practice, words, s => Plan(s).EquationCard, s => Plan(s).TallyCard);
        TypingContent.Add(scene, practice.Editor, practice, services, scenes, () => practice.ac);
        tallies.Balance.Words = services.Words;
        TallySumsContent.Add(scene, practice.Editor, chemistry, tallies, () => practice.TalliesHidden, services);
        AddCountSwitch(scene, practice, words, s => Plan(s).CountSwitch);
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

        var keys = AddKeys(scene, services.Practice.HelpAllowed, words, Plan);
        var check = scene.Add(new ButtonNode(default, words.GetString("Check"), practice.Check)
        {
            Name = "check",
            ShortcutHint = "Enter",
            FontSize = 28,

            // A double Enter on the reaction before must not spend this one's first check.
            Guarded = true,
        }.At(s => Plan(s).Check));
        var next = scene.Add(new ButtonNode(default, words.GetString("Next"), practice.Next) { Name = "next", ShortcutHint = "Enter", FontSize = 28, Visible = false }.At(s => Plan(s).Check));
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
        SoundContent.AddToggle(scene, services, () => practice.ac, ac => practice.ac = ac).At(PracticePlan.Mute);

        var note = new AnswerNoteCard(Layout.NoteStrip, ReactionSceneContent.Notes, "note", caption: words.GetString("Your check"), withCorrect: false, words: words) { StackBelow = 700 };
        scene.Add(note.Panel.At(s => Plan(s).Strip));
        practice.Feedback = AddHintCard(scene, keys, note, services.Words, Plan);
        DescriptionContent.AddToPractice(scene, services, definition, chemistry, practice);
        scene.Bind(Key.Escape, practice.ToMenu);

        // Over everything, the note included.
        working = WorkingContent.Add(scene, practice, services);
        configure?.Invoke(scene, practice);
        return scene;
    }

    // A box that is ticked while the player counts, the switch's name and its key, over a button of its own.
    private static void AddCountSwitch(Scene scene, PracticeReaction practice, Words words, Func<ScreenShape, Rect> place)
    {
        static Rect Box(Rect bounds) => new(bounds.X + 8, bounds.Y + 6, 18, 18);
        static Rect Cap(Rect bounds) => new(bounds.Right - 34, bounds.Y + 4, 26, 22);
        scene.Add(new ButtonNode(default, string.Empty, practice.ToggleCountItYourself, ButtonStyle.Icon) { Name = "countItYourself", Shortcut = Key.T }.At(place));
        scene.Add(new PanelNode(default, SwitchBox, 4) { Border = Palette.Accent, Name = "countBox" }.At(s => Box(place(s))));
        var tick = scene.Add(new ImageNode(default, new IconSprite(IconKind.Check, Palette.Accent)) { Name = "countTick" }.At(s => Box(place(s)).Inset(1)));
        scene.Add(new Label(default, words.GetString("Count it yourself"), 17) { Color = Palette.Ink, Name = "countLabel" }.At(s => place(s) is var bounds ? new Rect(Box(bounds).Right + 8, bounds.Y, bounds.Right - Box(bounds).Right - 48, bounds.Height) : default));
        scene.Add(new PanelNode(default, KeyCap, 6).At(s => Cap(place(s))));
        scene.Add(new Label(default, "T", 14, TextAlign.Center) { Bold = true, Color = Palette.AccentDark, Name = "countKey" }.At(s => Cap(place(s))));
        scene.AddComponent(new SwitchTick(practice, tick));
    }

    // The key help on the strip until the first check or hint: two long lines where the strip is as
    // wide as on the standard screen, four shorter ones on a narrower strip.
    private static UiNode[] AddKeys(Scene scene, bool help, Words words, Func<ScreenShape, PracticePlan> plan)
    {
        string[] full =
        [
            help ? words.GetString("←/→ choose a substance   ↑/↓ or 1–16 its coefficient   H a hint   W the working   A the answer") : words.GetString("←/→ choose a substance   ↑/↓ or 1–16 its coefficient   no hints in this practice"),
            words.GetString("Enter checks   B the sums   T count it yourself   Tab the focus   Esc the menu   M sound on or off"),
        ];
        string[] brief =
        [
            words.GetString("←/→ choose a substance   ↑/↓ or 1–16 its coefficient"),
            help ? words.GetString("H a hint   W the working   A the answer") : words.GetString("No hints in this practice"),
            words.GetString("Enter checks   B the sums   T count it yourself"),
            words.GetString("Tab the focus   Esc the menu   M sound on or off"),
        ];
        var keys = new Label[brief.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var line = i;
            keys[i] = scene.Add(new Label(default, line < full.Length ? full[line] : string.Empty, 17) { Color = Palette.InkSoft, Name = line == 0 ? "keys" : $"keys{line + 1}" }.At(s => plan(s).Keys(line)));
        }

        scene.OnPlaced(s =>
        {
            var shortKeys = plan(s).ShortKeys;
            for (var i = 0; i < keys.Length; i++)
            {
                keys[i].Text = shortKeys ? brief[i] : i < full.Length ? full[i] : string.Empty;
                keys[i].FontSize = shortKeys ? 15 : 17;
            }
        });
        return keys;
    }

    private static UiNode[] AddQuestionMarks(TallyNodes tallies)
    {
        var marks = new List<UiNode>();
        for (var slot = 0; slot < tallies.Cards.Count; slot++)
        {
            foreach (var count in new[] { tallies.Lefts[slot], tallies.Rights[slot] })
            {
                marks.Add(tallies.Cards[slot].Add(new Label(count.Bounds, "?", count.FontSize, TextAlign.Center) { Bold = true, Color = Palette.InkSoft, Visible = false, Name = count.Name + "Hidden" }.At(_ => count.Bounds)));
            }
        }

        return [.. marks];
    }

    // The strip under the tallies: the keys at first, then a check's note or a hint in their place.
    private static PracticeFeedback AddHintCard(Scene scene, IReadOnlyList<UiNode> keys, AnswerNoteCard note, Words words, Func<ScreenShape, PracticePlan> plan)
    {
        var card = scene.Add(new PanelNode(default, HintFill, 14) { Border = Palette.Accent, Name = "hintCard" }.At(s => plan(s).Strip));
        var headline = card.Add(new Label(default, string.Empty, 18) { Bold = true, Color = Palette.AccentDark, Name = "hintHeadline" }.At(s => plan(s).HintHeadline));
        var lines = new Label[3];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = i;
            lines[i] = card.Add(new Label(default, string.Empty, 15) { Color = Palette.Ink, Name = $"hintLine{i + 1}" }.At(s => plan(s).HintLine(line)));
        }

        // On a narrow strip each line of a hint may break in two.
        scene.OnPlaced(s =>
        {
            foreach (var line in lines)
            {
                line.Lines = plan(s).WrapsHints ? 2 : 1;
            }
        });
        return new PracticeFeedback(keys, note, card, headline, lines, words);
    }
}
