using System.Globalization;
using Tasapaino.Classroom;
using Tasapaino.Input;
using Tasapaino.Runtime;
using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Builds "Class", the screen of a class: on the left a student types the class code and a name
/// and starts the class run; on the right the teacher chooses the reactions, the run length and
/// the switches and makes a code, which then fills the screen large with its QR code, for a
/// projector, with the worksheet and the collection of results beside it.
/// </summary>
public static class ClassScreenContent
{
    private static readonly Rect StudentCard = new(40, 112, 560, 540);
    private static readonly Rect TeacherCard = new(624, 112, 616, 540);
    private static readonly Rgba Selected = Palette.Accent;
    private static readonly Rgba QrDark = new(0x00, 0x00, 0x00, 0xD0);
    private static readonly Rgba QrLight = new(0xFF, 0xFF, 0xFF, 0xD0);

    public static Scene Build(GameServices services, ISceneLoader scenes)
    {
        var session = services.Class!;
        var words = services.Words;
        var scene = new Scene(ClassSession.ScreenScene);
        var ac = SoundContent.Controller(services);
        scene.Add(new ImageNode(Layout.Screen, Backdrops.All[1]) { Name = "tausta" });
        scene.AddComponent(new PendingResults(session));
        if (session.Showing && session.MadeCode is { } shown)
        {
            AddShownCode(scene, services, scenes, shown);
        }
        else
        {
            scene.Add(new Label(new Rect(200, 20, Layout.Width - 400, 52), words.GetString("Class"), 44, TextAlign.Center) { Bold = true, Name = "title" });
            scene.Add(new Label(new Rect(120, 72, Layout.Width - 240, 28), words.GetString("One code gives every student the same reactions; each result comes back as a file."), 19, TextAlign.Center) { Color = Palette.InkSoft });
            AddStudent(scene, services, scenes);
            AddTeacher(scene, services, scenes);
            scene.Add(new ButtonNode(new Rect(40, 664, 180, 48), words.GetString("Menu"), () => scenes.LoadScene(SceneNames.Menu), ButtonStyle.Secondary) { Name = "menu", ShortcutHint = "Esc", FontSize = 22 });
            scene.Add(new Label(new Rect(236, 670, 900, 36), words.GetString("Tab moves between the fields and buttons · Enter starts the run · Esc back to the menu"), 17) { Color = Palette.InkSoft });
        }

        scene.Bind(Key.Escape, () =>
        {
            if (session.Showing)
            {
                session.Showing = false;
                scenes.LoadScene(ClassSession.ScreenScene);
            }
            else
            {
                scenes.LoadScene(SceneNames.Menu);
            }
        });
        SoundContent.AddToggle(scene, services, () => ac, a => ac = a);
        return scene;
    }

    private static void AddStudent(Scene scene, GameServices services, ISceneLoader scenes)
    {
        var session = services.Class!;
        var words = services.Words;
        var r = StudentCard;
        scene.Add(new PanelNode(r, Palette.Card, 22) { Name = "student" });
        scene.Add(new Label(new Rect(r.X + 28, r.Y + 16, r.Width - 56, 40), words.GetString("Student"), 30) { Bold = true });
        scene.Add(new Label(new Rect(r.X + 28, r.Y + 58, r.Width - 56, 26), words.GetString("Type the code from the board and your name."), 18) { Color = Palette.InkSoft });

        scene.Add(new Label(new Rect(r.X + 28, r.Y + 100, r.Width - 56, 28), words.GetString("Class code"), 21) { Bold = true });
        var code = scene.Add(new TextFieldNode(new Rect(r.X + 28, r.Y + 132, r.Width - 56, 56), 20, 30) { Name = "codeField", Placeholder = "K7PQ-M3XA", AutoFocus = true });
        code.SetText(session.TypedCode ?? session.Policy.ClassCode?.Display ?? session.Policy.ClassFileCode ?? session.MadeCode?.Display ?? string.Empty);
        code.Changed = () => session.TypedCode = code.Text;

        scene.Add(new Label(new Rect(r.X + 28, r.Y + 226, r.Width - 56, 28), words.GetString("Your name"), 21) { Bold = true });
        var name = scene.Add(new TextFieldNode(new Rect(r.X + 28, r.Y + 258, r.Width - 56, 56), 60, 28) { Name = "nameField", Placeholder = words.GetString("First name and surname") });
        name.SetText(session.TypedName ?? string.Empty);
        name.Changed = () => session.TypedName = name.Text;

        var start = scene.Add(new ButtonNode(new Rect(r.X + 28, r.Y + 360, r.Width - 56, 64), words.GetString("Start the class run"), () =>
        {
            var (read, refusal) = session.ReadTyped(code.Text, words);
            var problem = StudentName.Problem(name.Text, words);
            code.Message = refusal;
            name.Message = problem ?? string.Empty;
            if (read is not null && problem is null)
            {
                session.Begin(read, StudentName.Clean(name.Text), scenes);
            }
        })
        { Name = "startClass", ShortcutHint = "Enter", FontSize = 26, Guarded = true });
        scene.DefaultButton = start;
        scene.Add(new Label(new Rect(r.X + 28, r.Y + 440, r.Width - 56, 24), words.GetString("Your result is written to:"), 17) { Color = Palette.InkSoft });
        scene.Add(new Label(new Rect(r.X + 28, r.Y + 464, r.Width - 56, 48), session.ResultsFolder, 16) { Color = Palette.InkSoft, Name = "resultsFolder" });
    }

    private static void AddTeacher(Scene scene, GameServices services, ISceneLoader scenes)
    {
        var session = services.Class!;
        var words = services.Words;
        var r = TeacherCard;
        var draft = session.Draft;
        scene.Add(new PanelNode(r, Palette.Card, 22) { Name = "teacher" });
        scene.Add(new Label(new Rect(r.X + 28, r.Y + 16, r.Width - 56, 40), words.GetString("Teacher"), 30) { Bold = true });

        // Reactions: a set, a list typed as numbers, or equations of a class file.
        var y = r.Y + 60;
        scene.Add(new Label(new Rect(r.X + 28, y, r.Width - 56, 24), words.GetString("Reactions"), 17) { Bold = true });
        y += 28;
        var setMark = scene.Add(new PanelNode(new Rect(0, 0, 0, 0), Selected, 12) { Name = "setChoice" });
        var choices = new (string Caption, ReactionSet? Set, bool FromFile)[]
        {
            (words.GetString("Easy"), ReactionSet.Easy, false),
            (words.GetString("Medium"), ReactionSet.Medium, false),
            (words.GetString("Hard"), ReactionSet.Hard, false),
            (words.GetString("List"), null, false),
            (words.GetString("Equations"), null, true),
        };
        var row = new Rect(r.X + 28, y + 52, r.Width - 56, 44);
        var listField = new TextFieldNode(row, 60, 22) { Name = "listField", Placeholder = words.GetString("Reaction numbers, such as 3, 14, 25") };
        var setHelp = scene.Add(new Label(row, words.GetString("Every student gets the set's reactions in the same order, fixed by the code."), 15) { Color = Palette.InkSoft, Name = "setHelp" });
        var fileSummary = scene.Add(new Label(new Rect(row.X, row.Y, row.Width - 212, row.Height), FileSummary(session, words), 15) { Name = "fileSummary" });
        var chooseFile = scene.Add(new ButtonNode(new Rect(row.Right - 200, row.Y, 200, row.Height), words.GetString("Choose equations"), () => scenes.LoadScene(ClassSession.EquationsScene), ButtonStyle.Secondary) { Name = "chooseEquations", FontSize = 18 });
        var fileMessage = scene.Add(new Label(new Rect(row.X, row.Bottom + 2, row.Width, 18), string.Empty, 14) { Bold = true, Color = Palette.Bad, Name = "fileMessage" });
        var fileReason = scene.Add(new Label(new Rect(row.X, row.Bottom + 20, row.Width, 18), string.Empty, 14) { Color = Palette.Bad, Name = "fileReason" });
        void ShowChoice(ReactionSet? set, bool fromFile)
        {
            listField.Visible = set is null && !fromFile;
            setHelp.Visible = set is not null;
            fileSummary.Visible = chooseFile.Visible = fromFile;
            fileMessage.Text = fileReason.Text = string.Empty;
        }

        var buttons = new ButtonNode[choices.Length];
        const float ChoiceWidth = 104;
        var gap = (r.Width - 56 - (choices.Length * ChoiceWidth)) / (choices.Length - 1);
        for (var i = 0; i < choices.Length; i++)
        {
            var choice = choices[i];
            var at = new Rect(r.X + 28 + (i * (ChoiceWidth + gap)), y, ChoiceWidth, 44);
            buttons[i] = scene.Add(new ButtonNode(at, choice.Caption, () =>
            {
                session.Draft = session.Draft with { Set = choice.Set };
                session.DraftFromFile = choice.FromFile;
                setMark.Bounds = at.Inset(-4);
                ShowChoice(choice.Set, choice.FromFile);
                if (choice.Set is null && !choice.FromFile && scenes is SceneRuntime runtime)
                {
                    // The numbers are what the teacher types next.
                    runtime.FocusField(listField);
                }
            }, ButtonStyle.Secondary)
            { Name = "set" + i.ToString(CultureInfo.InvariantCulture), FontSize = 19 });
        }

        var chosen = session.DraftFromFile ? choices.Length - 1 : Array.FindIndex(choices, c => c.Set == draft.Set && !c.FromFile);
        setMark.Bounds = buttons[chosen].Bounds.Inset(-4);
        scene.Add(listField);
        listField.SetText(session.DraftList);
        listField.Changed = () => session.DraftList = listField.Text;
        ShowChoice(session.DraftFromFile ? null : draft.Set, session.DraftFromFile);

        // Room under the list for its message line.
        y += 136;
        scene.Add(new Label(new Rect(r.X + 28, y, 150, 44), words.GetString("Run length"), 17) { Bold = true });
        var lengthMark = scene.Add(new PanelNode(new Rect(0, 0, 0, 0), Selected, 12) { Name = "lengthChoice" });
        for (var i = 0; i < ClassSettings.RunLengths.Count; i++)
        {
            var length = ClassSettings.RunLengths[i];
            var at = new Rect(r.X + 184 + (i * 102), y, 96, 44);
            var button = scene.Add(new ButtonNode(at, NumberText.Of(length), () =>
            {
                session.Draft = session.Draft with { RunLength = length };
                lengthMark.Bounds = at.Inset(-4);
            }, ButtonStyle.Secondary)
            { Name = "length" + NumberText.Of(length), FontSize = 20 });
            if (length == draft.RunLength)
            {
                lengthMark.Bounds = at.Inset(-4);
            }
        }

        y += 58;
        AddSwitch(scene, new Rect(r.X + 28, y, r.Width - 56, 40), "helpSwitch", () => session.Draft.PracticeHelp, on => session.Draft = session.Draft with { PracticeHelp = on },
            on => on ? words.GetString("Hint and Show answer in practising the missed ones: on") : words.GetString("Hint and Show answer in practising the missed ones: off"));
        AddSwitch(scene, new Rect(r.X + 28, y + 48, r.Width - 56, 40), "countsSwitch", () => session.Draft.CountsShown, on => session.Draft = session.Draft with { CountsShown = on },
            on => on ? words.GetString("Atom counts in the run: shown") : words.GetString("Atom counts in the run: hidden"));
        AddSwitch(scene, new Rect(r.X + 28, y + 96, r.Width - 56, 40), "tipSwitch", () => session.Draft.TipCard, on => session.Draft = session.Draft with { TipCard = on },
            on => on ? words.GetString("Tip card after the run: on") : words.GetString("Tip card after the run: off"));

        y += 154;
        scene.Add(new ButtonNode(new Rect(r.X + 28, y, 270, 60), words.GetString("Make a code"), () =>
        {
            var settings = session.Draft with { Seed = session.NextSeed() };
            if (session.DraftFromFile)
            {
                if (MakeFileCode(session, settings, words) is { } refusal)
                {
                    (fileMessage.Text, fileReason.Text) = refusal;
                    return;
                }

                session.Showing = true;
                scenes.LoadScene(ClassSession.ScreenScene);
                return;
            }

            if (settings.Set is null)
            {
                if (ReactionList.Parse(session.DraftList) is not { } list)
                {
                    listField.Message = words.GetString("Type 1 to 12 different reaction numbers from 1 to 60.");
                    return;
                }

                settings = settings with { Listed = list };
            }

            session.MakeCode(settings);
            session.Showing = true;
            scenes.LoadScene(ClassSession.ScreenScene);
        })
        { Name = "makeCode", FontSize = 24 });
        scene.Add(new ButtonNode(new Rect(r.X + 318, y, 270, 60), words.GetString("Collect results"), () => scenes.LoadScene(ClassSession.ResultsScene), ButtonStyle.Secondary) { Name = "collect", FontSize = 24 });
    }

    // Writes the class file of the chosen equations and makes its code; null once made, else why not
    // and, for a write that failed, the system's reason on a line of its own, since it names a path.
    private static (string Message, string Reason)? MakeFileCode(ClassSession session, ClassSettings settings, Text.Words words)
    {
        if (session.DraftEquations.Count == 0)
        {
            return (words.GetPluralString("Choose 1 to {n} equation for the class file first.", "Choose 1 to {n} equations for the class file first.", ClassFile.MostEquations, ("n", ClassFile.MostEquations)), string.Empty);
        }

        var reading = ClassFile.Of(session.DraftEquations);
        if (reading.File is not { } file)
        {
            return (reading.Message(words), string.Empty);
        }

        try
        {
            session.MakeFileCode(settings, file);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (words.GetString("The class file could not be written, so no code was made:"), e.Message);
        }
    }

    // The chosen equations in one line, or what to do while there are none.
    private static string FileSummary(ClassSession session, Text.Words words) =>
        session.DraftEquations.Count == 0
            ? words.GetString("No equations chosen yet.")
            : words.GetPluralString("{n} equation chosen for the class file", "{n} equations chosen for the class file", session.DraftEquations.Count, ("n", session.DraftEquations.Count));

    private static void AddSwitch(Scene scene, Rect at, string name, Func<bool> get, Action<bool> set, Func<bool, string> caption)
    {
        ButtonNode? button = null;
        button = scene.Add(new ButtonNode(at, caption(get()), () =>
        {
            set(!get());
            button!.Caption = caption(get());
        }, ButtonStyle.Secondary)
        { Name = name, FontSize = 18 });
    }

    // The code large, with its QR code, for a projector.
    private static void AddShownCode(Scene scene, GameServices services, ISceneLoader scenes, ClassCode code)
    {
        var session = services.Class!;
        var words = services.Words;
        scene.Add(new PanelNode(new Rect(40, 40, 1200, 640), Palette.Card, 26) { Name = "shownCode" });
        scene.Add(new Label(new Rect(80, 70, 640, 40), words.GetString("Class code"), 30) { Color = Palette.InkSoft });
        scene.Add(new Label(new Rect(70, 116, 680, 130), code.Display, 96) { Bold = true, Name = "code" });
        scene.Add(new Label(new Rect(80, 256, 630, 32), ClassDescription.Reactions(code, words), 22) { Name = "settings" });
        scene.Add(new Label(new Rect(80, 290, 630, 30), ClassDescription.Switches(code.Settings, words), 19) { Color = Palette.InkSoft, Name = "switches" });
        scene.Add(new Label(new Rect(80, 336, 630, 40), words.GetString("Students: press C on the menu, type this code and your name."), 20) { Color = Palette.InkSoft });
        if (code.File is not null && session.MadeFile is { } classFile)
        {
            // The code plays only with its file, which the students' games look for in their results
            // folder; the lines run under the QR code too, since a path is long.
            scene.Add(new Label(new Rect(80, 586, 1120, 24), words.GetString("The class file is written: {file}", ("file", classFile)), 15) { Bold = true, Color = Palette.Good, Name = "classFile" });
            scene.Add(new Label(new Rect(80, 610, 1120, 24), words.GetString("Students need it in their results folder, the shared one, to play this code."), 15) { Color = Palette.InkSoft, Name = "classFileHelp" });
        }

        var message = scene.Add(new Label(new Rect(80, 636, 1120, 30), string.Empty, 16) { Color = Palette.InkSoft, Name = "worksheetFile" });
        scene.Add(new ButtonNode(new Rect(80, 436, 300, 60), words.GetString("Worksheet (PDF)"), () =>
        {
            var file = Path.Combine(session.ResultsFolder, "Tasapaino-worksheet-" + code.Text + ".pdf");
            try
            {
                Directory.CreateDirectory(session.ResultsFolder);
                WorksheetPdf.Write(file, code, words);
                message.Text = words.GetString("The worksheet is in {file}", ("file", file));
                message.Color = Palette.Good;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                message.Text = words.GetString("The worksheet could not be written: {reason}", ("reason", e.Message));
                message.Color = Palette.Bad;
            }
        })
        { Name = "worksheet", Shortcut = Key.W, ShortcutHint = "W", FontSize = 22 });
        scene.Add(new ButtonNode(new Rect(400, 436, 300, 60), words.GetString("Collect results"), () => scenes.LoadScene(ClassSession.ResultsScene), ButtonStyle.Secondary) { Name = "collect", FontSize = 22 });
        scene.DefaultButton = scene.Add(new ButtonNode(new Rect(80, 516, 300, 60), words.GetString("Back"), () =>
        {
            session.Showing = false;
            scenes.LoadScene(ClassSession.ScreenScene);
        }, ButtonStyle.Secondary)
        { Name = "back", ShortcutHint = "Esc", FontSize = 22 });

        // The QR code: a white square with a dark box per run of dark modules in a row. Both are just
        // translucent enough that the frame gives them no card shadow, which would blur the modules.
        var qr = QrMatrix.Of(code.Text);
        // Whole pixels per module, so that no seam shows between two rows.
        var module = MathF.Floor(480f / qr.Size);
        var side = module * qr.Size;
        var box = new Rect(730 + ((480 - side) / 2), 96 + ((480 - side) / 2), side, side);
        var qrNode = scene.Add(new PanelNode(box, QrLight, 0) { Name = "qr" });
        for (var row = 0; row < qr.Size; row++)
        {
            var c = 0;
            while (c < qr.Size)
            {
                if (!qr.IsDark(row, c))
                {
                    c++;
                    continue;
                }

                var from = c;
                while (c < qr.Size && qr.IsDark(row, c))
                {
                    c++;
                }

                qrNode.Add(new PanelNode(new Rect(box.X + (from * module), box.Y + (row * module), (c - from) * module, module), QrDark, 0));
            }
        }
    }
}
