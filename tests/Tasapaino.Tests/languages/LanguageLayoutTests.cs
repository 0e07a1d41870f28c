using System.Globalization;
using Tasapaino.Classroom;
using Tasapaino.Drawing;
using Tasapaino.Input;
using Tasapaino.Progress;
using Tasapaino.Reaction;
using Tasapaino.Screens;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Text;
using Tasapaino.Ui;
using static Tasapaino.Tests.Screens.LayoutCheck;

namespace Tasapaino.Tests.Languages;

/// <summary>
/// Every screen in every language at 1280 x 720, measured in the game's own font: every registered
/// scene as it opens and the states that only play reaches. No text is drawn smaller than 12 px, nor
/// shrunk to fit its box by more than still reads; none leaves the screen, and the boxes stand apart
/// as they do in English.
/// </summary>
public sealed class LanguageLayoutTests
{
    // A text may give up some of its size to fit its box, as a long English one does, not more, and
    // never goes below what reads at this resolution, whatever size its label was given.
    private const float LeastShare = 0.6f;
    private const float LeastSize = 12f;

    // Scenes opened by name, after the states of play above.
    private const string ScenePrefix = "scene ";

    private static readonly string[] States =
    [
        "menu", "menu with records", "reaction 1", "reaction 30", "reaction 45", "leave prompt",
        "note correct", "note multiple", "note unbalanced", "note other", "end with ten answers", "end empty",
        "practice 45", "hint 1", "hint 2", "hint 3", "wrong check", "counting", "crowded classic 5", "crowded classic 15", "crowded own six", "summary", "summary empty", "tip card", "status line",
        "progress", "progress with runs", "own equation", "own equation refused", "classic 5", "class screen", "class end", "class results",
        "class equations chosen", "class files to take again", "class file chosen", "class file none chosen", "class file not written", "class file code", "class file reaction", "class file practice", "class file refused", "class file results", "class results edited",
        "class end with a result", "class end not written", "own equation practice",
        "review question",
        "own equation kept",
        "class results chart",
        "progress card",
        "working",
        "reaction 54",
    ];

    public static TheoryData<string, string> Screens
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var language in Language.All)
            {
                foreach (var state in States)
                {
                    data.Add(language.Code, state);
                }

                foreach (var scene in new GameHarness().Runtime.SceneNames.Order(StringComparer.Ordinal))
                {
                    data.Add(language.Code, ScenePrefix + scene);
                }
            }

            return data;
        }
    }

    /// <summary>
    /// The windows whose shape or text size lays a scene out on another screen than 1280 x 720: the
    /// larger text sizes, a 4:3 projector, and a portrait screen, each at the largest text too.
    /// </summary>
    public static readonly (string Name, int Width, int Height, int Percent)[] Shapes =
    [
        ("16:9 at 125 %", 1280, 720, 125), ("16:9 at 150 %", 1280, 720, 150), ("4:3", 1024, 768, 100), ("4:3 at 150 %", 1024, 768, 150),
        ("portrait", 720, 1280, 100), ("portrait at 150 %", 720, 1280, 150),
    ];

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryTextFitsItsBoxAndReads(string code, string state) =>
        AssertReads(Play(Language.FromCode(code)!, state), $"{state} in {code}", state);

    /// <summary>
    /// The same on a shape of window or at a text size, for each screen laid out for any shape: the
    /// texts grow with the size and the boxes make room for them; what is not laid out for any shape
    /// stands on the 1280 x 720 screen, which the test above holds.
    /// </summary>
    internal static void AssertReadsOn(string shape, string code, string state)
    {
        var (_, width, height, percent) = Shapes.Single(s => s.Name == shape);
        var game = Play(Language.FromCode(code)!, state, (width, height, percent));
        if (game.Scene.FitsAnyShape)
        {
            Assert.Equal(game.Scene.ShapeFor(ScreenShape.For(width, height, percent / 100f)), game.Scene.Shape);
            AssertReads(game, $"{state} in {code} on {shape}", state);
        }
    }

    /// <summary>Every language with every state of play, for the tests of one shape.</summary>
    internal static TheoryData<string, string> StatesInEveryLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in Language.All)
        {
            foreach (var state in States)
            {
                data.Add(language.Code, state);
            }
        }

        return data;
    }

    private static void AssertReads(GameHarness game, string where, string state)
    {
        var screen = game.Runtime.ShownShape.Bounds;
        var list = new DrawList();
        new FrameBuilder(FontMetrics.Inter) { Screen = screen }.Build(list, Shown(game), game.Runtime.Focused, null, game.Runtime.Status);
        var sizes = IntendedSizes(game);
        var covered = CoveredTexts(game);
        var drawnTexts = new List<(string Text, Rect Box)>();
        var faults = new List<string>();
        foreach (var command in list.Commands)
        {
            if (command.Kind != DrawKind.Text || command.Text is not { } text)
            {
                continue;
            }

            // A label's or a button's text was given its size by its node and may give up some of it to
            // fit; a painter's text (a symbol on an atom, a charge, a cluster's formula, a chart's tick, a
            // key on its cap) is drawn at a size of its own, and is held to the same floor at that size.
            var drawn = command.C;
            var middle = command.B + (drawn / 2);
            if (covered.Any(n => n.Text == text && n.Box.Contains(command.A + 1, middle)))
            {
                continue;
            }

            var node = sizes.FirstOrDefault(n => n.Text == text && n.Box.Inset(-2).Contains(command.A + 1, middle));
            var width = FontMetrics.Inter.Width(text, drawn, command.Bold);
            // A run of raised characters only (an ion's charge) has its ink in the upper half of its line.
            drawnTexts.Add((text, new Rect(command.A, command.B, width, text.All(IsRaised) ? drawn / 2 : drawn)));
            if (command.A < -0.5f || command.A + width > screen.Width + 0.5f || command.B < -0.5f || command.B + drawn > screen.Height + 0.5f)
            {
                faults.Add($"\"{text}\" leaves the screen");
            }

            if (drawn < LeastSize - 0.01f)
            {
                faults.Add(node.Text is null ? $"\"{text}\" is painted at {drawn:0.#} px" : $"\"{text}\" is drawn at {drawn:0.#} px (its label asks {node.Size:0.#})");
            }
            else if (node.Text is not null && drawn < (node.Size * LeastShare) - 0.01f)
            {
                faults.Add($"\"{text}\" is drawn at {drawn:0.#} px (its label asks {node.Size:0.#})");
            }
        }

        // Every box of a screen laid out for any shape stands on it.
        if (game.Scene.FitsAnyShape)
        {
            faults.AddRange(Leaves(game.Scene).Where(n => !Inside(n.Bounds, screen.Inset(-0.5f))).Select(n => Describe(n) + " leaves the screen"));
        }

        // Every small text of the screen at once, so one run shows all that needs room.
        Assert.True(faults.Count == 0, $"On {where}: " + string.Join("; ", faults));

        // No two texts are drawn over each other, on any screen.
        for (var i = 0; i < drawnTexts.Count; i++)
        {
            for (var j = i + 1; j < drawnTexts.Count; j++)
            {
                Assert.False(Overlaps(drawnTexts[i].Box.Inset(1), drawnTexts[j].Box.Inset(1)), $"\"{drawnTexts[i].Text}\" and \"{drawnTexts[j].Text}\" are drawn over each other on {where}");
            }
        }

        // The boxes themselves stand apart in every language, as the English layout tests hold them
        // for the screens they cover.
        if (game.Runtime.Overlay is not { IsOpen: true } && game.Scene.Modal is not { IsOpen: true } && Array.IndexOf(States, state) is >= 0 and var index && index < Array.IndexOf(States, "progress"))
        {
            AssertApart(Leaves(game.Scene).Where(n => !n.Name.EndsWith("none", StringComparison.Ordinal)).ToList(), where, screen);
        }
    }

    [Fact]
    public void TheGameFontHasAGlyphForEveryCharacterOfEveryCatalogueInBothWeights()
    {
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var code in Catalogues.Codes)
        {
            foreach (var forms in Catalogues.Open(code)!.Translations.Values)
            {
                foreach (var c in forms.SelectMany(f => f).Where(c => c >= ' ' && c != '\u00A0'))
                {
                    if (!FontMetrics.Inter.Has(c, isBold: false) || !FontMetrics.Inter.Has(c, isBold: true))
                    {
                        missing.Add($"{code}: U+{(int)c:X4} {c}");
                    }
                }
            }
        }

        Assert.Empty(missing);
    }

    private static bool IsRaised(char c) => c is '\u00B9' or '\u00B2' or '\u00B3' or (>= '\u2070' and <= '\u207F');

    // The size each text was given by its node, and the node's box: what the frame draws smaller was shrunk to fit.
    private static List<(string Text, float Size, Rect Box)> IntendedSizes(GameHarness game)
    {
        var sizes = new List<(string Text, float Size, Rect Box)>();
        void Walk(UiNode node)
        {
            // The quiet "No record yet" lies under each record panel, which covers it whole.
            if (!node.Visible || node.Name.EndsWith("none", StringComparison.Ordinal))
            {
                return;
            }

            switch (node)
            {
                case Label { Text.Length: > 0, Lines: > 1 } wrapped:
                    // A text broken into lines draws any run of its words as a line of its own.
                    var all = wrapped.Text.Split(' ');
                    for (var from = 0; from < all.Length; from++)
                    {
                        for (var to = from + 1; to <= all.Length; to++)
                        {
                            sizes.Add((string.Join(' ', all[from..to]), wrapped.FontSize, wrapped.Bounds));
                        }
                    }

                    break;
                case Label { Text.Length: > 0 } label:
                    sizes.Add((label.Text, label.FontSize, label.Bounds));
                    if (label.Lead is { Text.Length: > 0 } lead)
                    {
                        sizes.Add((lead.Text, lead.FontSize, label.Bounds));
                    }

                    break;
                case ButtonNode { Caption.Length: > 0 } button:
                    sizes.Add((button.Caption, button.FontSize, button.Bounds));
                    break;
                case TextFieldNode field:
                    // The field's words at its size; its message under it, which a long one fills in two lines.
                    sizes.Add((field.Text.Length > 0 ? field.Text : field.Placeholder, field.FontSize, field.Bounds));
                    if (field.Message.Length > 0)
                    {
                        var under = new Rect(field.Bounds.X, field.Bounds.Bottom, field.Bounds.Width, 34);
                        var words = field.Message.Split(' ');
                        for (var i = 1; i <= words.Length; i++)
                        {
                            sizes.Add((string.Join(' ', words[..i]), LeastSize, under));
                            sizes.Add((string.Join(' ', words[^i..]), LeastSize, under));
                        }
                    }

                    break;
            }

            foreach (var child in node.Children)
            {
                Walk(child);
            }
        }

        foreach (var root in Shown(game).Concat(game.Runtime.Status?.Nodes ?? []))
        {
            Walk(root);
        }

        return sizes;
    }

    // An open overlay or question hides the scene under it behind its dimmed screen: only its own
    // nodes are looked at then, and the scene's on its own in the state before it opened.
    private static IReadOnlyList<UiNode> Shown(GameHarness game) =>
        game.Runtime.Overlay is { IsOpen: true } overlay ? overlay.Nodes
        : game.Scene.Modal is { IsOpen: true } modal ? [modal.Root]
        : game.Scene.Roots;

    // The quiet "No record yet" under each record panel, drawn and covered whole by the panel.
    private static List<(string Text, Rect Box)> CoveredTexts(GameHarness game)
    {
        var covered = new List<(string Text, Rect Box)>();
        foreach (var node in Shown(game).SelectMany(Leaves))
        {
            if (node is Label { Text.Length: > 0 } label && label.Name.EndsWith("none", StringComparison.Ordinal))
            {
                covered.Add((label.Text, label.Bounds.Inset(-2)));
            }
        }

        return covered;
    }

    private static GameHarness Play(Language language, string state, (int Width, int Height, int Percent)? window = null)
    {
        var store = new TroubledStore();
        if (window is { } asked)
        {
            store.SetInt(PreferenceKeys.TextSize, asked.Percent);
        }

        var game = new GameHarness(store: store, language: language, houseAds: state == "tip card");
        if (window is { } shaped)
        {
            game.Runtime.SetWindow(shaped.Width, shaped.Height);
        }

        switch (state)
        {
            case "menu":
                game.Open(SceneNames.Menu);
                break;
            case "menu with records":
                foreach (var mode in GameMode.All)
                {
                    store.SetInt(mode.RecordCorrectKey, 10);
                    store.SetInt(mode.RecordWrongKey, 10);
                    store.SetInt(mode.RecordTimeKey, 999);
                }

                store.SetInt(PreferenceKeys.hours, 123);
                store.SetInt(PreferenceKeys.minutes, 59);
                store.SetInt(PreferenceKeys.seconds, 59);
                store.SetInt(PreferenceKeys.oikeatTotal, 1234);
                store.SetInt(PreferenceKeys.vaaratTotal, 567);
                game.Open(SceneNames.Menu);
                break;
            case "reaction 1" or "reaction 30" or "reaction 45" or "reaction 54":
                game.Open("Reaction " + state[9..]);
                break;
            case "leave prompt":
                game.Open("Reaction 45");
                game.Press(Key.Escape);
                break;
            case "note correct" or "note multiple" or "note unbalanced" or "note other":
                var (number, answer) = AnswerOf(state[5..] switch
                {
                    "correct" => VerdictKind.Correct,
                    "multiple" => VerdictKind.Multiple,
                    "unbalanced" => VerdictKind.Unbalanced,
                    _ => VerdictKind.Other,
                });
                RunAnswers.Add(store, number, answer);
                store.SetInt(PreferenceKeys.oikeinko, (int)(state == "note correct" ? FeedbackCode.Correct : FeedbackCode.Wrong));
                store.SetString(PreferenceKeys.pelitila, GameMode.Vaikea10.ModeString);
                store.SetInt(PreferenceKeys.reaktioitaJaljella, 3);
                game.Open("Reaction 41");
                break;
            case "end with ten answers":
                store.SetString(PreferenceKeys.pelitila, GameMode.Vaikea10.ModeString);
                foreach (var kind in new[] { VerdictKind.Unbalanced, VerdictKind.Multiple, VerdictKind.Other, VerdictKind.Correct })
                {
                    foreach (var n in new[] { 44, 52, 57 })
                    {
                        if (AnswerOf(kind, n) is { } found)
                        {
                            RunAnswers.Add(store, n, found);
                        }
                    }
                }

                game.Open(SceneNames.End);
                break;
            case "end empty":
                game.Open(SceneNames.End);
                break;
            case "practice 45":
                game.Open("Practice 45");
                break;
            case "hint 1" or "hint 2" or "hint 3":
                game.Open("Practice 45");
                for (var i = 0; i < state[5] - '0'; i++)
                {
                    game.Press(Key.H);
                }

                break;
            case "wrong check":
                game.Open("Practice 58");
                game.Press(Key.Enter);
                break;
            case "counting":
                game.Open("Practice 30");
                game.Press(Key.T);
                break;
            case "crowded classic 5" or "crowded classic 15":
                game.Open(SceneNames.Classic(int.Parse(state[16..], CultureInfo.InvariantCulture)));
                EverySpeciesAtTheTop(game);
                break;
            case "crowded own six":
                // Six species, one of them needing 16: the narrowest trays, each full.
                store.SetString(PreferenceKeys.OwnEquations, "KMnO4 + HCl -> KCl + MnCl2 + H2O + Cl2");
                game.Open("Own 1");
                EverySpeciesAtTheTop(game);
                break;
            case "summary":
                game.Open("Practice 60");
                while (game.SceneName != SceneNames.Summary)
                {
                    game.Press(Key.A);
                    game.Press(Key.Enter);
                    game.Press(Key.Enter);
                }

                break;
            case "summary empty":
                game.Open(SceneNames.Summary);
                break;
            case "tip card":
                game.Open(SceneNames.End);
                for (var frame = 0; frame < 5 && !game.AdOnScreen; frame++)
                {
                    game.Step();
                }

                Assert.True(game.AdOnScreen);
                break;
            case "progress":
                game.Open(SceneNames.Progress);
                break;
            case "progress with runs":
                // Runs from under a minute to two hours: the time axis writes its widest ticks.
                var day = new DateOnly(2026, 3, 1);
                store.SetString(HistoryKeys.Runs, RunHistory.Format(Enumerable.Range(0, 12).Select(i => new RunRecord(GameMode.Helppo5.ModeString, day.AddDays(i * 20), i % 6, 5 - (i % 6), (i + 1) * (i + 1) * 50))));
                game.Open(SceneNames.Progress);
                break;
            case "own equation":
                game.Open(SceneNames.OwnEquation);
                break;
            case "own equation kept":
                // A full page and more, the newest a line kept from before that no longer plays.
                foreach (var kept in (string[])["C3H8 + O2 -> CO2 + H2O", "Fe + Cl2 -> FeCl3", "Al + Fe2O3 -> Al2O3 + Fe", "Ca(OH)2 + H3PO4 -> Ca3(PO4)2 + H2O", "CuSO4·5H2O -> CuSO4 + H2O", "C6H12O6 + O2 -> CO2 + H2O", "KMnO4 + HCl -> KCl + MnCl2 + Cl2 + H2O", "Co + O2 -> CO"])
                {
                    game.Game.Services.OwnEquations.Add(kept);
                }

                game.Open(SceneNames.OwnEquation);
                break;
            case "progress card":
                // A reaction answered often enough that its card lists every answer it keeps.
                var kinds = (AnswerKind[])[AnswerKind.FirstCheck, AnswerKind.Correct, AnswerKind.Unbalanced, AnswerKind.Correct, AnswerKind.Multiple, AnswerKind.Correct, AnswerKind.Other, AnswerKind.Correct, AnswerKind.Correct, AnswerKind.Correct, AnswerKind.Correct];
                foreach (var kind in kinds)
                {
                    game.Game.History.Record(45, kind);
                }

                game.Open(SceneNames.Progress);
                while (!game.IsShown("cell45"))
                {
                    game.Click("gridLater");
                }

                game.Click("cell45");
                Assert.True(game.Scene.Modal!.IsOpen);
                break;
            case "own equation refused":
                game.Open(SceneNames.OwnEquation);
                foreach (var rune in "C8H18 + O2 -> CO2 + H2O".EnumerateRunes())
                {
                    game.Step(GameHarness.Frame, InputEvent.Typed(rune.ToString()));
                }

                game.Press(Key.Enter);
                Assert.Contains(game.Scene.Roots.SelectMany(Leaves).OfType<TextFieldNode>(), f => f.Message.Length > 0);
                break;
            case "own equation practice":
                game.Open(SceneNames.OwnEquation);
                foreach (var rune in "C3H8 + O2 -> CO2 + H2O".EnumerateRunes())
                {
                    game.Step(GameHarness.Frame, InputEvent.Typed(rune.ToString()));
                }

                game.Press(Key.Enter);
                Assert.Equal(SceneNames.Own(1), game.SceneName);
                break;
            case "working":
                // The Working card open over a practice, its largest question.
                game.Open("Practice 45");
                game.Press(Key.W);
                Assert.True(game.Scene.Modal!.IsOpen);
                break;
            case "classic 5":
                game.Open(SceneNames.Classic(5));
                break;
            case "class screen":
                game.Open(ClassSession.ScreenScene);
                break;
            case "class end":
                game.Open(ClassSession.EndScene);
                break;
            case "class results":
                game.Open(ClassSession.ResultsScene);
                break;
            case "class equations chosen":
                ChooseClassFile(game, store, done: false);
                GiveLongNames(game);
                Assert.True(game.Node<TextFieldNode>("nameField").Visible);
                break;
            case "class files to take again":
                ChooseClassFile(game, store, done: true);
                game.Click("makeCode");
                game.Press(Key.Escape);
                game.Click("chooseEquations");
                game.Click("filesTab");
                Assert.True(game.Scene.FindNode("source1")!.Visible);
                break;
            case "class file chosen":
                ChooseClassFile(game, store, done: true);
                break;
            case "class file none chosen":
                game.Open(ClassSession.ScreenScene);
                ShowClassPart(game, teacher: true);
                game.Click("set4");
                game.Click("makeCode");
                Assert.NotEmpty(game.Label("fileMessage").Text);
                break;
            case "class file not written":
                var blocked = game.Game.Services.Class!.ResultsFolder;
                Directory.CreateDirectory(Path.GetDirectoryName(blocked)!);
                File.WriteAllText(blocked, "a file where the folder should be");
                ChooseClassFile(game, store, done: true);
                game.Click("makeCode");
                Assert.NotEmpty(game.Label("fileReason").Text);
                break;
            case "class file code":
                ChooseClassFile(game, store, done: true);
                game.Click("makeCode");
                game.Press(Key.W);
                Assert.NotEmpty(game.Label("classFile").Text);
                break;
            case "class file reaction" or "class file practice":
                ChooseClassFile(game, store, done: false);
                GiveLongNames(game);
                game.Press(Key.Escape);
                game.Click("makeCode");
                game.Press(Key.Escape);
                game.Node<TextFieldNode>("nameField").SetText("Aino Virtanen");
                ShowClassPart(game, teacher: false);
                game.Click("startClass");
                Assert.StartsWith("Class 3", game.SceneName, StringComparison.Ordinal);
                game.Answer(correct: false);
                if (state == "class file practice")
                {
                    while (game.SceneName != ClassSession.EndScene)
                    {
                        game.Answer(correct: false);
                    }

                    game.Press(Key.P);
                    Assert.StartsWith("Practice 3", game.SceneName, StringComparison.Ordinal);
                }

                break;
            case "class file results":
                PlayClassFileRun(game, store, "Aino Virtanen", rightEvery: 3);
                game.Open(ClassSession.ResultsScene);
                break;
            case "class results chart":
                // A screen with no room for the chart beside or under the table shows it in the table's place.
                PlayClassFileRun(game, store, "Aino Virtanen", rightEvery: 3);
                game.Open(ClassSession.ResultsScene);
                if (game.Scene.FindNode("switchView") is { Visible: true })
                {
                    game.Click("switchView");
                    Assert.False(game.Scene.FindNode("table")!.Visible);
                }

                break;
            case "class results edited":
                // A result file changed by hand after it was written: its row carries the mark under the name.
                PlayClassFileRun(game, store, "Aino Virtanen-Kallioniemi", rightEvery: 2);
                var written = Directory.GetFiles(game.Game.Services.Class!.ResultsFolder, "Tasapaino-*-*.json").Single(f => !f.Contains("Tasapaino-class-", StringComparison.Ordinal));
                File.WriteAllText(written, File.ReadAllText(written).Replace("Aino Virtanen-Kallioniemi", "Aino Virtanen-Kallioniemy", StringComparison.Ordinal));
                game.Open(ClassSession.ResultsScene);
                Assert.Contains(game.Scene.Roots.SelectMany(Leaves).OfType<Label>(), l => l.Text == game.Game.Services.Words.GetString("edited by hand"));
                break;
            case "class file refused":
                ChooseClassFile(game, store, done: true);
                game.Click("makeCode");
                File.Delete(Path.Combine(game.Game.Services.Class!.ResultsFolder, ClassFile.FileName(game.Game.Services.Class.MadeCode!)));
                game.Press(Key.Escape);
                game.Node<TextFieldNode>("nameField").SetText("Aino Virtanen");
                ShowClassPart(game, teacher: false);
                game.Click("startClass");
                Assert.NotEmpty(game.Node<TextFieldNode>("codeField").Message);
                break;
            case "review question":
                // Nothing is due: Review asks about the weakest five instead.
                game.Open(SceneNames.Menu);
                game.Press(Key.R);
                Assert.True(game.Scene.Modal!.IsOpen);
                break;
            case "class end with a result":
                PlayClassFileRun(game, store, "Aino Virtanen-Kallioniemi", rightEvery: 3);
                Assert.NotEmpty(game.Label("file").Text);
                break;
            case "class end not written":
                // The results folder turns into a file while the run is played: the result waits in the save.
                ChooseClassFile(game, store, done: true);
                game.Click("makeCode");
                game.Press(Key.Escape);
                game.Node<TextFieldNode>("nameField").SetText("Aino Virtanen-Kallioniemi");
                ShowClassPart(game, teacher: false);
                game.Click("startClass");
                var folder = game.Game.Services.Class!.ResultsFolder;
                Directory.Delete(folder, recursive: true);
                File.WriteAllText(folder, "a file where the folder should be");
                while (game.SceneName != ClassSession.EndScene)
                {
                    game.Answer(correct: false);
                }

                Assert.True(game.Button("retry").Visible);
                break;
            case "status line":
                store.Trouble = FilePreferencesStore.OtherGame;
                game.Open("Reaction 45");
                break;
            default:
                game.Open(state[ScenePrefix.Length..]);
                break;
        }

        game.Step();
        return game;
    }

    // Every coefficient raised to 16, the first species last chosen: every tray as full as it gets.
    private static void EverySpeciesAtTheTop(GameHarness game)
    {
        for (var species = 0; species < 6; species++)
        {
            for (var i = 0; i < 15; i++)
            {
                game.Press(Key.Up);
            }

            game.Press(Key.Right);
        }

        // A card too low for trays shows the terms and their steppers alone.
        var trays = game.Scene.Roots.SelectMany(Leaves).Where(n => n.Name.StartsWith("tray", StringComparison.Ordinal)).ToList();
        var full = game.Scene.Roots.SelectMany(Leaves).Count(n => n.Name.StartsWith("molecule", StringComparison.Ordinal) && n.Name.EndsWith(".16", StringComparison.Ordinal));
        Assert.True(full >= 4 || trays.All(t => t.Bounds.Height < 1), $"{full} trays are full");
    }

    // The longest name a teacher can give to every chosen equation, whichever one a screen shows.
    private static void GiveLongNames(GameHarness game)
    {
        for (var i = 1; i <= ClassFile.MostEquations; i++)
        {
            // A short screen shows the chosen ones a page at a time.
            var picker = game.Scene.Find<ClassFilePicker>()!;
            while (!game.Scene.FindNode($"chosen{i}")!.Visible)
            {
                game.Click(picker.ChosenPage > (i - 1) / picker.ChosenPerPage ? "chosenPrevious" : "chosenNext");
            }

            game.Click($"chosen{i}Name");
            game.Node<TextFieldNode>("nameField").SetText("Iron(III) chloride made as iron wool burns in chlorine gas " + i);
        }
    }

    // Ten equations for a class file: the longest-named classics and two own equations, the last one selected to rename.
    // A student plays the class file's run to its end, right at every rightEvery-th answer; the result is written.
    private static void PlayClassFileRun(GameHarness game, IPreferencesStore store, string name, int rightEvery)
    {
        ChooseClassFile(game, store, done: true);
        game.Click("makeCode");
        game.Press(Key.Escape);
        game.Node<TextFieldNode>("nameField").SetText(name);
        ShowClassPart(game, teacher: false);
        game.Click("startClass");
        for (var i = 0; game.SceneName != ClassSession.EndScene; i++)
        {
            game.Answer(correct: i % rightEvery == 0);
        }
    }

    private static void ChooseClassFile(GameHarness game, IPreferencesStore store, bool done)
    {
        store.SetString(PreferenceKeys.OwnEquations, "Na2CO3 + HCl -> NaCl + H2O + CO2\nCu + AgNO3 -> Cu(NO3)2 + Ag");
        game.Open(ClassSession.ScreenScene);
        ShowClassPart(game, teacher: true);
        game.Click("set4");
        game.Click("chooseEquations");
        game.Click("source1Add");
        game.Click("source2Add");
        game.Click("classicsTab");
        // As many pages of classics as the screen's pages of rows take.
        var rows = game.Scene.Find<ClassFilePicker>()!.RowsPerPage;
        while (game.Game.Services.Class!.DraftEquations.Count < ClassFile.MostEquations)
        {
            for (var row = 1; row <= rows && game.Game.Services.Class!.DraftEquations.Count < ClassFile.MostEquations; row++)
            {
                game.Click($"source{row}Add");
            }

            game.Click("next");
        }

        Assert.Equal(ClassFile.MostEquations, game.Game.Services.Class!.DraftEquations.Count);
        if (done)
        {
            game.Press(Key.Escape);
        }
    }

    // The Class screen's part on a screen that shows one part at a time, chosen on its tab.
    private static void ShowClassPart(GameHarness game, bool teacher)
    {
        if (game.Scene.FindNode("tabs") is { Visible: true })
        {
            game.Click(teacher ? "teacherTab" : "studentTab");
        }
    }

    // An answer of the hard set with this verdict, the first found among small coefficients.
    private static (int Number, int[] Coefficients) AnswerOf(VerdictKind kind)
    {
        foreach (var number in Enumerable.Range(41, 20))
        {
            if (AnswerOf(kind, number) is { } found)
            {
                return (number, found);
            }
        }

        throw new InvalidOperationException($"No hard reaction has a small answer judged {kind}.");
    }

    private static int[]? AnswerOf(VerdictKind kind, int number)
    {
        var definition = ReactionCatalogue.Get(number);
        if (kind == VerdictKind.Correct)
        {
            return [.. definition.Correct];
        }

        if (kind == VerdictKind.Multiple)
        {
            return [.. definition.Correct.Select(k => k * 2)];
        }

        var k = new int[definition.SpeciesCount];
        Array.Fill(k, 1);
        for (var step = 0; step < 200_000; step++)
        {
            if (definition.Judge(k).Kind == kind && k.Max() <= 16)
            {
                return k;
            }

            // The next set of coefficients from 1 to 12, the first species counting fastest.
            for (var i = 0; i < k.Length; i++)
            {
                if (++k[i] <= 12)
                {
                    break;
                }

                k[i] = 1;
                if (i == k.Length - 1)
                {
                    return null;
                }
            }
        }

        return null;
    }

    // A store that can say it cannot save, for the status line.
    private sealed class TroubledStore : MemoryPreferencesStore
    {
        public string? Trouble { get; set; }

        public override string? SavingTrouble => Trouble;
    }
}
