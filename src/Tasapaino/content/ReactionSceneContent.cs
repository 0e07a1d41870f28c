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

        scene.Add(new ImageNode(Layout.Screen, Backdrops.Reaction) { Name = "tausta" });
        AddHeader(scene, definition, chemistry, manager, words);
        var tallies = EditorContent.Add(scene, definition, chemistry, manager.Editor, manager, words);
        TypingContent.Add(scene, manager.Editor, manager, services, scenes, () => manager.ac);
        tallies.Balance.Words = services.Words;
        TallySumsContent.Add(scene, manager.Editor, chemistry, tallies, () => countsHidden, services);

        var hints = new UiNode[]
        {
            scene.Add(new Label(new Rect(40, 652, 940, 24), words.GetString("←/→ choose a substance   ↑/↓ or 1–16 set its coefficient   B the sums   Tab moves the focus"), 17) { Color = Palette.InkSoft, Name = "hint" }),
            scene.Add(new Label(new Rect(40, 678, 940, 24), words.GetString("Enter submits   Esc leaves the run   M turns the sound off or on"), 17) { Color = Palette.InkSoft, Name = "hint2" }),
        };
        var submit = scene.Add(new ButtonNode(Layout.SubmitButton, words.GetString("Submit"), manager.submit)
        {
            Name = "submit",
            ShortcutHint = "Enter",
            FontSize = 28,

            // A double Enter on the reaction before must not submit this one untouched.
            Guarded = true,
        });
        scene.DefaultButton = submit;

        // The way out for a player with only a mouse, just before the sound control in the focus
        // order; Escape asks the same question.
        Modal? leave = null;
        scene.Add(new ButtonNode(Layout.LeaveRunButton, words.GetParticularString("leave the run", "Leave"), () => leave!.Open(), ButtonStyle.Secondary)
        {
            Name = "leaveRun",
            ShortcutHint = "Esc",
            FontSize = 22,
        });
        SoundContent.AddToggle(scene, services, () => manager.ac, ac => manager.ac = ac);

        // The previous answer's note takes the hints' place under the tallies, beside Submit.
        var note = new AnswerNoteCard(Layout.NoteStrip, Notes, "note", words: words);
        scene.Add(note.Panel);
        scene.AddComponent(new LastAnswerNote(store, scenes, note, hints, typed));
        scene.AddComponent(new AnswerRecorder(manager, store, services.Trace, typed));
        scene.AddComponent(new HistoryRecorder(manager, services.HistoryOrNew));
        DescriptionContent.AddToReaction(scene, services, definition, chemistry, manager, () => countsHidden);

        // Over everything, the note included.
        leave = LeavePromptContent.Add(scene, manager, words);
        scene.Bind(Key.Escape, leave.Open);
        return scene;
    }

    private static void AddHeader(Scene scene, ReactionDefinition definition, ReactionChemistry chemistry, ReactionManager manager, Words words)
    {
        scene.Add(new Label(new Rect(40, 16, Layout.LeaveRunButton.X - 52, 42), ChemicalFormula.InText(chemistry.NameIn(words)), 32) { Bold = true, Name = "title" });
        var subtitle = scene.Add(new Label(new Rect(40, 58, Layout.LeaveRunButton.X - 52, 28), definition.Number > ReactionCatalogue.Count ? string.Empty : ReactionSubtitle.Of(words, definition), 18) { Color = Palette.InkSoft, Name = "subtitle" });
        scene.AddComponent(new RunProgress(manager, subtitle, words));

        var chips = new (IconKind Icon, Rgba Color, string Name, float X, float W)[]
        {
            (IconKind.Check, Palette.Good, "oikeitaText", 790, 112),
            (IconKind.Cross, Palette.Bad, "vaariaText", 914, 112),
            (IconKind.Clock, Palette.Accent, "aikaText", 1038, 156),
        };
        var labels = new Label[chips.Length];
        for (var i = 0; i < chips.Length; i++)
        {
            var (icon, color, name, x, w) = chips[i];
            var chip = scene.Add(new PanelNode(new Rect(x, 22, w, 48), Palette.Card, 24));
            chip.Add(new ImageNode(new Rect(x + 12, 32, 28, 28), new IconSprite(icon, color)));
            labels[i] = chip.Add(new Label(new Rect(x + 46, 22, w - 56, 48), i == 2 ? "0 s" : "0", 26) { Bold = true, Name = name });
        }

        manager.Run.oikeitaText = labels[0];
        manager.Run.vaariaText = labels[1];
        manager.Run.aikaText = labels[2];
    }
}
