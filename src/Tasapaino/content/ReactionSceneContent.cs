using Tasapaino.Chemistry;
using Tasapaino.Input;
using Tasapaino.Progress;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Builds the scene of one scored reaction: the equation and the tallies every reaction scene shares
/// (<see cref="EditorContent"/>), the run's counts and clock, Submit, the note on the last answer,
/// the mute control and the "Leave this run?" question.
/// </summary>
public static class ReactionSceneContent
{
    /// <summary>The look of the note on an answer, here and on the end screen.</summary>
    public static readonly NoteLook Notes = new(
        RightFill: new(0xE3, 0xF6, 0xEA),
        RightInk: Palette.Good,
        BalancedFill: new(0xFF, 0xF1, 0xD6),
        BalancedInk: new(0x9A, 0x5B, 0x00),
        UnbalancedFill: new(0xFC, 0xE9, 0xE7),
        UnbalancedInk: Palette.Bad,
        Ink: Palette.Ink,
        Quiet: Palette.InkSoft);

    public static Scene Build(int number, GameServices services, ISceneLoader scenes) =>
        Build(number, services, scenes, ReactionCatalogue.Get(number).SceneName, services.Store, out _);

    /// <summary>
    /// The same scene under another name, over another store: a run that is not one of the six modes
    /// (a class's) plays its reactions on exactly this screen, with the same judging and clocks.
    /// </summary>
    public static Scene Build(int number, GameServices services, ISceneLoader scenes, string sceneName, Store.IPreferencesStore store, out ReactionManager created, bool countsHidden = false) =>
        Build(ReactionCatalogue.Get(number), ReactionChemistryTable.Get(number), services, scenes, sceneName, store, out created, countsHidden, typed: null);

    /// <summary>
    /// The scored screen of any reaction given by its definition and chemistry: a catalogue row, or an
    /// equation typed outside the catalogue (a class file's), judged by its own solved coefficients.
    /// </summary>
    /// <param name="typed">The run's reactions beyond the catalogue by number, for the note on the answer before this one.</param>
    public static Scene Build(ReactionDefinition definition, ReactionChemistry chemistry, GameServices services, ISceneLoader scenes, string sceneName, Store.IPreferencesStore store, out ReactionManager created, bool countsHidden, Func<int, TypedReaction?>? typed)
    {
        var words = services.Words;
        var scene = new Scene(sceneName);
        var manager = scene.AddComponent(definition.Number > ReactionCatalogue.Count
            ? ReactionManagers.CreateTyped(definition, store, services.Random, scenes)
            : ReactionManagers.Create(definition, store, services.Random, scenes));
        created = manager;
        manager.ac = SoundContent.Controller(services);

        scene.Add(new ImageNode(Layout.Screen, Backdrops.Reaction) { Name = "tausta" }.At(s => s.Bounds));

        // The key hints, two lines where the screen is wide enough and more, broken between keys, where it is not.
        var hintTexts = new[]
        {
            words.GetString("←/→ choose a substance   ↑/↓ or 1–16 set its coefficient   B the sums   Tab moves the focus"),
            words.GetString("Enter submits   Esc leaves the run   M turns the sound off or on"),
        };
        var places = new ReactionPlaces(definition.SlotCount, hintTexts, ChemicalFormula.InText(chemistry.NameIn(words)));
        AddHeader(scene, definition, chemistry, manager, words, places);
        var tallies = EditorContent.Add(scene, definition, chemistry, manager.Editor, manager, words, s => places.Of(s).EquationCard, s => places.Of(s).TallyCard);
        TypingContent.Add(scene, manager.Editor, manager, services, scenes, () => manager.ac);
        tallies.Balance.Words = services.Words;
        TallySumsContent.Add(scene, manager.Editor, chemistry, tallies, () => countsHidden, services);

        var hints = new Label[places.MostHintLines];
        for (var i = 0; i < hints.Length; i++)
        {
            var line = i;
            hints[i] = scene.Add(new Label(default, line < hintTexts.Length ? hintTexts[line] : string.Empty, HintSize) { Color = Palette.InkSoft, Name = line == 0 ? "hint" : $"hint{line + 1}" }.At(s => places.Of(s).HintLineBox(Math.Min(line, places.HintLines(s).Length - 1))));
        }

        var title = (Label)scene.FindNode("title")!;
        scene.OnPlaced(shape =>
        {
            title.Lines = places.TitleLines(shape);
            var lines = places.HintLines(shape);
            for (var i = 0; i < hints.Length; i++)
            {
                hints[i].Text = i < lines.Length ? lines[i] : string.Empty;
            }
        });
        var submit = scene.Add(new ButtonNode(Layout.SubmitButton, words.GetString("Submit"), manager.submit)
        {
            Name = "submit",
            ShortcutHint = "Enter",
            FontSize = 28,

            // A double Enter on the reaction before must not submit this one untouched.
            Guarded = true,
        }.At(s => places.Of(s).Submit));
        scene.DefaultButton = submit;

        // The way out for a player with only a mouse, just before the sound control in the focus
        // order; Escape asks the same question.
        Modal? leave = null;
        scene.Add(new ButtonNode(Layout.LeaveRunButton, words.GetParticularString("leave the run", "Leave"), () => leave!.Open(), ButtonStyle.Secondary)
        {
            Name = "leaveRun",
            ShortcutHint = "Esc",
            FontSize = 22,
        }.At(s => places.Of(s).Leave));
        SoundContent.AddToggle(scene, services, () => manager.ac, ac => manager.ac = ac).At(s => places.Of(s).Mute);

        // The previous answer's note takes the hints' place under the tallies, beside Submit.
        var note = new AnswerNoteCard(Layout.NoteStrip, Notes, "note", words: words) { StackBelow = 700 };
        scene.Add(note.Panel.At(s => places.Of(s).Note));
        scene.AddComponent(new LastAnswerNote(store, scenes, note, hints, typed));
        scene.AddComponent(new AnswerRecorder(manager, store, services.Trace, typed));
        scene.AddComponent(new HistoryRecorder(manager, services.HistoryOrNew));
        DescriptionContent.AddToReaction(scene, services, definition, chemistry, manager, () => countsHidden);

        // Over everything, the note included.
        leave = LeavePromptContent.Add(scene, manager, words);
        scene.Bind(Key.Escape, leave.Open);
        scene.FitsAnyShape = true;
        return scene;
    }

    private static void AddHeader(Scene scene, ReactionDefinition definition, ReactionChemistry chemistry, ReactionManager manager, Words words, ReactionPlaces places)
    {
        scene.Add(new Label(default, ChemicalFormula.InText(chemistry.NameIn(words)), TitleSize) { Bold = true, Name = "title" }.At(s => places.Of(s).Title));
        var subtitle = scene.Add(new Label(default, definition.Number > ReactionCatalogue.Count ? string.Empty : ReactionSubtitle.Of(words, definition), 18) { Color = Palette.InkSoft, Name = "subtitle" }.At(s => places.Of(s).Subtitle));
        scene.AddComponent(new RunProgress(manager, subtitle, words));

        var chips = new (IconKind Icon, Rgba Color, string Name)[]
        {
            (IconKind.Check, Palette.Good, "oikeitaText"),
            (IconKind.Cross, Palette.Bad, "vaariaText"),
            (IconKind.Clock, Palette.Accent, "aikaText"),
        };
        var labels = new Label[chips.Length];
        for (var i = 0; i < chips.Length; i++)
        {
            var (icon, color, name) = chips[i];
            var at = i;
            Rect Chip(ScreenShape s) => places.Of(s).Chips[at];
            var chip = scene.Add(new PanelNode(default, Palette.Card, 24).At(Chip));
            chip.Add(new ImageNode(default, new IconSprite(icon, color)).At(s => Chip(s) is var c ? new Rect(c.X + 12, c.Y + 10, 28, 28) : default));
            labels[i] = chip.Add(new Label(default, i == 2 ? "0 s" : "0", 26) { Bold = true, Name = name }.At(s => Chip(s) is var c ? new Rect(c.X + 46, c.Y, c.Width - 56, c.Height) : default));
        }

        manager.Run.oikeitaText = labels[0];
        manager.Run.vaariaText = labels[1];
        manager.Run.aikaText = labels[2];
    }

    private const float TitleSize = 32;
    private const float HintSize = 17;

    // Where everything stands on a shape, with the key hints broken into as many lines as it needs.
    private sealed class ReactionPlaces
    {
        private readonly ShapeMemo<(ReactionLayout Layout, string[] Lines, int TitleLines)> known;

        public ReactionPlaces(int slots, string[] hints, string title)
        {
            MostHintLines = hints.Sum(h => Pieces(h).Length);
            known = new(shape =>
            {
                // The hints' width does not depend on how many lines they take, nor the name's on its lines.
                // A name shrinks to fit its line, and takes two where it would shrink to under two thirds.
                var first = ReactionLayout.Of(shape, slots, hints.Length);
                var width = first.Hints.Width;
                var titleLines = shape.IsPortrait && title.Length * TitleSize * 0.34f > first.Title.Width ? 2 : 1;

                // A landscape screen keeps its two lines, shrunk a little where they must be; a portrait one breaks them.
                var lines = !shape.IsPortrait ? hints : hints.SelectMany(h => Broken(h, width)).ToArray();
                return (ReactionLayout.Of(shape, slots, lines.Length, titleLines), lines, titleLines);
            });
        }

        /// <summary>The most lines the hints can take: a key's hint on each.</summary>
        public int MostHintLines { get; }

        public ReactionLayout Of(ScreenShape shape) => known.Of(shape).Layout;

        public string[] HintLines(ScreenShape shape) => known.Of(shape).Lines;

        public int TitleLines(ScreenShape shape) => known.Of(shape).TitleLines;

        // A line of hints as it is written, each key's hint apart from the next by three spaces.
        private static string[] Pieces(string line) => line.Split("   ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        // The line broken between keys' hints into lines no wider than the room, by the face's average width.
        private static IEnumerable<string> Broken(string line, float width)
        {
            var current = string.Empty;
            foreach (var piece in Pieces(line))
            {
                var joined = current.Length == 0 ? piece : current + "   " + piece;
                if (current.Length > 0 && HintWidth(joined) > width)
                {
                    yield return current;
                    joined = piece;
                }

                current = joined;
            }

            if (current.Length > 0)
            {
                yield return current;
            }
        }

        private static float HintWidth(string text) => text.Length * HintSize * 0.42f;
    }
}
