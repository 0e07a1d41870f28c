/*
 * Builds the whole class screen afresh on each load from state kept in the ClassSession, so
 * whatever must outlive a reload is written there. Build picks one of two layouts: the large made
 * code, or the student and teacher cards with their tabs. Button handlers either adjust nodes in
 * place, such as a mark or a caption, or change the session and load a scene; loading ScreenScene
 * again is how the two layouts swap. Places are given as functions of the screen shape that read
 * one shared plan, so a handler that changes what a place depends on must also move the node
 * itself.
 */
using System.Globalization;
using Tasapaino.Classroom;
using Tasapaino.Input;
using Tasapaino.Runtime;
using Tasapaino.Screens;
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
    private static readonly Rgba Selected = Palette.Accent;
    /// <summary>
    /// The fourth component, 0xD0 or 208 of 255, makes this colour and the light one below
    /// translucent. The QR drawing in AddShownCode depends on that, so change the two only with
    /// that rule in mind.
    /// </summary>
    private static readonly Rgba QrDark = new(0x00, 0x00, 0x00, 0xD0);
    private static readonly Rgba QrLight = new(0xFF, 0xFF, 0xFF, 0xD0);

    /// <summary>
    /// Needs services.Class to be set: the ! only quiets the compiler and checks nothing. Showing
    /// and MadeCode are read once here, so a change to them has no effect on the layout until the
    /// scene is loaded again.
    /// </summary>
    public static Scene Build(GameServices services, ISceneLoader scenes)
    {
        var session = services.Class!;
        var words = services.Words;
        var scene = new Scene(ClassSession.ScreenScene);
        // The sound toggle at the end reads and replaces this variable through its two lambdas, so
        // it must stay one captured local.
        var ac = SoundContent.Controller(services);
        scene.Add(new ImageNode(Layout.Screen, Backdrops.All[1]) { Name = "tausta" }).At(s => s.Bounds);
        scene.AddComponent(new PendingResults(session));
        Func<ScreenShape, Rect> mute;
        // Both are required: with Showing set but no code made, the entry cards are built instead.
        if (session.Showing && session.MadeCode is { } shown)
        {
            // The plan depends on the QR size as well as the shape. It must be measured from the
            // same code text that AddShownCode draws, or the modules would not fill the square
            // reserved for them.
            var plan = new ShapeMemo<ClassCodePlan>(s => ClassCodePlan.On(s, QrMatrix.Of(shown.Text).Size, shown.Display));
            AddShownCode(scene, services, scenes, shown, plan);
            mute = s => plan.Of(s).Mute;
        }
        else
        {
            var plan = new ShapeMemo<ClassScreenPlan>(ClassScreenPlan.On);
            var top = scene.Add(new GroupNode(default)).At(s => s.Bounds);
            top.Add(new Label(default, words.GetString("Class"), 44, TextAlign.Center) { Bold = true, Name = "title" }).At(s => plan.Of(s).Title);
            _ = new TextLines(scene, top, s => plan.Of(s).Subtitle, new Label(default, string.Empty, 19, TextAlign.Center) { Name = "subtitle" }, new Label(default, string.Empty, 19, TextAlign.Center) { Name = "subtitle2" })
            {
                Text = words.GetString("One code gives every student the same reactions; each result comes back as a file."),
                Color = Palette.InkSoft,
            };
            var student = AddStudent(scene, services, scenes, plan);
            var teacher = AddTeacher(scene, services, scenes, plan);
            // Must come after both cards, because it takes them as arguments and finds their
            // headers in the scene by name.
            AddTabs(scene, services, plan, student, teacher);
            scene.Add(new ButtonNode(default, words.GetString("Menu"), () => scenes.LoadScene(SceneNames.Menu), ButtonStyle.Secondary) { Name = "menu", ShortcutHint = "Esc", FontSize = 22 }).At(s => plan.Of(s).Menu);
            var keys = scene.Add(new GroupNode(default)).At(s => s.Bounds);
            _ = new TextLines(scene, keys, s => plan.Of(s).Keys, new Label(default, string.Empty, 17) { Name = "keys" }, new Label(default, string.Empty, 17) { Name = "keys2" }, new Label(default, string.Empty, 17) { Name = "keys3" })
            {
                Text = words.GetString("Tab moves between the fields and buttons · Enter starts the run · Esc back to the menu"),
                Color = Palette.InkSoft,
            };
            mute = s => plan.Of(s).Mute;
        }

        // Escape goes back one level: from the shown code to the cards, and from the cards to the
        // menu. Showing has to be cleared before the load, since Build reads it and would
        // otherwise show the code again.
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
        SoundContent.AddToggle(scene, services, () => ac, a => ac = a).At(mute);
        scene.FitsAnyShape = true;
        return scene;
    }

    // The two tabs that choose the part shown where the screen holds one part at a time, and the
    // showing of that part.
    private static void AddTabs(Scene scene, GameServices services, ShapeMemo<ClassScreenPlan> plan, PanelNode student, PanelNode teacher)
    {
        var session = services.Class!;
        var words = services.Words;
        var tabs = scene.Add(new GroupNode(default) { Name = "tabs" }).At(s => s.Bounds);
        // The negative inset makes the mark larger than the tab, so its colour shows as a rim
        // round the chosen one. The result depends on both the shape and session.TeacherPage.
        Rect Chosen(ScreenShape s) => (session.TeacherPage ? plan.Of(s).TeacherTab : plan.Of(s).StudentTab).Inset(-4);
        var mark = tabs.Add(new PanelNode(default, Selected, 12) { Name = "partChoice" }).At(Chosen);
        // Sets what is visible from the shape and the chosen page. In a paged shape with
        // TeacherPage false, the tabs and the student card show and the teacher card is hidden; in
        // a shape that is not paged, both cards show and the tabs are hidden, whatever the page.
        void Show(ScreenShape shape)
        {
            var paged = plan.Of(shape).Parts == ClassParts.Paged;
            tabs.Visible = paged;
            student.Visible = !paged || !session.TeacherPage;
            teacher.Visible = !paged || session.TeacherPage;
            // The headers repeat the words on the tabs, so they show only when the tabs do not.
            // The names must match those given in AddStudent and AddTeacher; a renamed header is
            // found as null and fails on the next line.
            foreach (var header in new[] { scene.FindNode("studentHeader"), scene.FindNode("teacherHeader") })
            {
                header!.Visible = !paged;
            }

            // Choosing a tab changes the page but not the shape, so the mark is moved here and
            // does not wait for a new placing.
            mark.Bounds = Chosen(shape);
        }

        void Choose(bool teacherPage)
        {
            // Kept in the session, so that a rebuilt scene opens on the same part.
            session.TeacherPage = teacherPage;
            Show(scene.Shape);
        }

        tabs.Add(new ButtonNode(default, words.GetString("Student"), () => Choose(false), ButtonStyle.Secondary) { Name = "studentTab", FontSize = 20 }).At(s => plan.Of(s).StudentTab);
        tabs.Add(new ButtonNode(default, words.GetString("Teacher"), () => Choose(true), ButtonStyle.Secondary) { Name = "teacherTab", FontSize = 20 }).At(s => plan.Of(s).TeacherTab);
        // The callback keeps visibility right when the shape changes later; the direct call sets
        // it for the shape the scene has now.
        scene.OnPlaced(Show);
        Show(scene.Shape);
    }

    /// <summary>
    /// Adds the student's card and returns it so that AddTabs can hide it. Both fields copy their
    /// text to the session at each change, which lets typed text survive a visit to another scene.
    /// </summary>
    private static PanelNode AddStudent(Scene scene, GameServices services, ISceneLoader scenes, ShapeMemo<ClassScreenPlan> plan)
    {
        var session = services.Class!;
        var words = services.Words;
        StudentPlan P(ScreenShape s) => plan.Of(s).Student;
        var card = scene.Add(new PanelNode(default, Palette.Card, 22) { Name = "student" }).At(s => P(s).Card);
        card.Add(new Label(default, words.GetString("Student"), 30) { Bold = true, Name = "studentHeader" }).At(s => P(s).Header);
        card.Add(new Label(default, words.GetString("Type the code from the board and your name."), 18) { Color = Palette.InkSoft }).At(s => P(s).Help);

        card.Add(new Label(default, words.GetString("Class code"), 21) { Bold = true }).At(s => P(s).CodeLabel);
        var code = card.Add(new TextFieldNode(default, 20, 30) { Name = "codeField", Placeholder = "K7PQ-M3XA", AutoFocus = true }).At(s => P(s).CodeField);
        // The first value that is not null wins: typed text, the policy's code, the policy's file
        // code, then the code made here. An emptied field counts as typed, since an empty string
        // is not null, so it stays empty after a rebuild. Changed is attached only afterwards, so
        // the prefill cannot be stored as TypedCode and win over a code made later.
        code.SetText(session.TypedCode ?? session.Policy.ClassCode?.Display ?? session.Policy.ClassFileCode ?? session.MadeCode?.Display ?? string.Empty);
        code.Changed = () => session.TypedCode = code.Text;

        card.Add(new Label(default, words.GetString("Your name"), 21) { Bold = true }).At(s => P(s).NameLabel);
        var name = card.Add(new TextFieldNode(default, 60, 28) { Name = "nameField", Placeholder = words.GetString("First name and surname") }).At(s => P(s).NameField);
        name.SetText(session.TypedName ?? string.Empty);
        name.Changed = () => session.TypedName = name.Text;

        var start = card.Add(new ButtonNode(default, words.GetString("Start the class run"), () =>
        {
            // Both fields are checked before either result is used, so one press can show both
            // messages. A press with a good name also clears that field's old message.
            var (read, refusal) = session.ReadTyped(code.Text, words);
            var problem = StudentName.Problem(name.Text, words);
            code.Message = refusal;
            name.Message = problem ?? string.Empty;
            if (read is not null && problem is null)
            {
                // Only the name handed to the run is cleaned; the field and TypedName keep what
                // was typed.
                session.Begin(read, StudentName.Clean(name.Text), scenes);
            }
        })
        { Name = "startClass", ShortcutHint = "Enter", FontSize = 26, Guarded = true }).At(s => P(s).Start);
        scene.DefaultButton = start;
        card.Add(new Label(default, words.GetString("Your result is written to:"), 17) { Color = Palette.InkSoft }).At(s => P(s).WrittenTo);
        _ = new TextLines(scene, card, s => P(s).Folder, new Label(default, string.Empty, 16) { Name = "resultsFolder" }, new Label(default, string.Empty, 16) { Name = "resultsFolder2" })
        {
            Text = session.ResultsFolder,
            Color = Palette.InkSoft,
        };
        return card;
    }

    /// <summary>
    /// Adds the teacher's card. Its controls edit session.Draft, DraftFromFile and DraftList, and
    /// only the code button turns them into a code, so choices can be changed freely until then.
    /// </summary>
    private static PanelNode AddTeacher(Scene scene, GameServices services, ISceneLoader scenes, ShapeMemo<ClassScreenPlan> plan)
    {
        var session = services.Class!;
        var words = services.Words;
        // A snapshot for the starting state only. Each change replaces session.Draft with a new
        // value, so a handler must start from session.Draft; starting from this copy would undo
        // the changes made since the scene was built.
        var draft = session.Draft;
        TeacherPlan P(ScreenShape s) => plan.Of(s).Teacher;
        var card = scene.Add(new PanelNode(default, Palette.Card, 22) { Name = "teacher" }).At(s => P(s).Card);
        card.Add(new Label(default, words.GetString("Teacher"), 30) { Bold = true, Name = "teacherHeader" }).At(s => P(s).Header);

        // Reactions: a set, a list typed as numbers, or equations of a class file.
        card.Add(new Label(default, words.GetString("Reactions"), 17) { Bold = true }).At(s => P(s).ReactionsLabel);
        // List and Equations both have no set, and FromFile tells them apart. The order matters
        // too: an entry's index also picks its place in the plan and its button's name, set0 to
        // set4.
        var choices = new (string Caption, ReactionSet? Set, bool FromFile)[]
        {
            (words.GetString("Easy"), ReactionSet.Easy, false),
            (words.GetString("Medium"), ReactionSet.Medium, false),
            (words.GetString("Hard"), ReactionSet.Hard, false),
            (words.GetString("List"), null, false),
            (words.GetString("Equations"), null, true),
        };
        // Equations must stay last, as it is found by position: index 4 of 5. Otherwise a Medium
        // draft gives 1, and a draft with no set gives 3, List. A set with no entry above would
        // give -1, which cannot index the places, so a new ReactionSet value needs an entry here
        // before a draft may hold it.
        var chosen = session.DraftFromFile ? choices.Length - 1 : Array.FindIndex(choices, c => c.Set == draft.Set && !c.FromFile);
        // The place reads chosen each time it is asked, so the mark stays on the latest choice
        // when the shape changes.
        var setMark = card.Add(new PanelNode(default, Selected, 12) { Name = "setChoice" }).At(s => P(s).Choices[chosen].Inset(-4));
        var listField = new TextFieldNode(default, 60, 22) { Name = "listField", Placeholder = words.GetString("Reaction numbers, such as 3, 14, 25") };
        var setHelp = card.Add(new GroupNode(default) { Name = "setHelp" }).At(s => P(s).Row);
        _ = new TextLines(scene, setHelp, s => P(s).Row, new Label(default, string.Empty, 15) { Name = "setHelp1" }, new Label(default, string.Empty, 15) { Name = "setHelp2" })
        {
            Text = words.GetString("Every student gets the set's reactions in the same order, fixed by the code."),
            Color = Palette.InkSoft,
        };
        var fileSummary = card.Add(new Label(default, FileSummary(session, words), 15) { Name = "fileSummary" }).At(s => P(s).FileSummary);
        var chooseFile = card.Add(new ButtonNode(default, words.GetString("Choose equations"), () => scenes.LoadScene(ClassSession.EquationsScene), ButtonStyle.Secondary) { Name = "chooseEquations", FontSize = 18 }).At(s => P(s).ChooseFile);
        var fileMessage = card.Add(new Label(default, string.Empty, 14) { Bold = true, Color = Palette.Bad, Name = "fileMessage" }).At(s => P(s).FileMessage);
        var fileReason = new TextLines(scene, card, s => P(s).FileReason, new Label(default, string.Empty, 14) { Name = "fileReason" }, new Label(default, string.Empty, 14) { Name = "fileReason2" }) { Color = Palette.Bad };
        // Shows the controls of one kind of choice and hides the others, which matters because the
        // list field and the set help share the same row. Easy shows the help, List the field, and
        // Equations the summary with its button. Any message from an earlier failed file is
        // cleared as well.
        void ShowChoice(ReactionSet? set, bool fromFile)
        {
            listField.Visible = set is null && !fromFile;
            setHelp.Visible = set is not null;
            fileSummary.Visible = chooseFile.Visible = fromFile;
            fileMessage.Text = fileReason.Text = string.Empty;
        }

        var buttons = new ButtonNode[choices.Length];
        for (var i = 0; i < choices.Length; i++)
        {
            var choice = choices[i];
            // The handler and the place run after the loop, when i would already be 5 for all the
            // buttons; the copy keeps each button's own index.
            var index = i;
            buttons[i] = card.Add(new ButtonNode(default, choice.Caption, () =>
            {
                session.Draft = session.Draft with { Set = choice.Set };
                session.DraftFromFile = choice.FromFile;
                chosen = index;
                // Pressing a button causes no new placing, so the mark is moved by hand, to the
                // button's present bounds.
                setMark.Bounds = buttons[index].Bounds.Inset(-4);
                ShowChoice(choice.Set, choice.FromFile);
                // Focus can be moved only through a SceneRuntime; with another loader the field is
                // shown but not focused.
                if (choice.Set is null && !choice.FromFile && scenes is SceneRuntime runtime)
                {
                    // The numbers are what the teacher types next.
                    runtime.FocusField(listField);
                }
            }, ButtonStyle.Secondary)
            { Name = "set" + i.ToString(CultureInfo.InvariantCulture), FontSize = 19 }).At(s => P(s).Choices[index]);
        }

        // Created earlier because ShowChoice and the choice handlers capture it, but added to the
        // card only here, after the buttons.
        card.Add(listField).At(s => P(s).Row);
        listField.SetText(session.DraftList);
        listField.Changed = () => session.DraftList = listField.Text;
        // DraftFromFile outranks the draft's set, so the set is passed as null when equations are
        // chosen, matching how the starting index is picked.
        ShowChoice(session.DraftFromFile ? null : draft.Set, session.DraftFromFile);

        card.Add(new Label(default, words.GetString("Run length"), 17) { Bold = true }).At(s => P(s).LengthLabel);
        // Gives -1 when the draft's length is not among the offered ones; the mark then has an
        // empty place until a length is pressed.
        var length = ClassSettings.RunLengths.ToList().IndexOf(draft.RunLength);
        var lengthMark = card.Add(new PanelNode(default, Selected, 12) { Name = "lengthChoice" }).At(s => length < 0 ? default : P(s).Lengths[length].Inset(-4));
        for (var i = 0; i < ClassSettings.RunLengths.Count; i++)
        {
            var runLength = ClassSettings.RunLengths[i];
            var index = i;
            // Declared before it is assigned because the handler refers to the button being
            // created. By the time it can be pressed, the variable is set.
            ButtonNode? button = null;
            button = card.Add(new ButtonNode(default, NumberText.Of(runLength), () =>
            {
                session.Draft = session.Draft with { RunLength = runLength };
                length = index;
                lengthMark.Bounds = button!.Bounds.Inset(-4);
            }, ButtonStyle.Secondary)
            { Name = "length" + NumberText.Of(runLength), FontSize = 20 }).At(s => P(s).Lengths[index]);
        }

        // Each switch changes one property of the current session.Draft and leaves the others as
        // they are.
        AddSwitch(card, s => P(s).Switches[0], "helpSwitch", () => session.Draft.PracticeHelp, on => session.Draft = session.Draft with { PracticeHelp = on },
            on => on ? words.GetString("Hint and Show answer in practising the missed ones: on") : words.GetString("Hint and Show answer in practising the missed ones: off"));
        AddSwitch(card, s => P(s).Switches[1], "countsSwitch", () => session.Draft.CountsShown, on => session.Draft = session.Draft with { CountsShown = on },
            on => on ? words.GetString("Atom counts in the run: shown") : words.GetString("Atom counts in the run: hidden"));
        AddSwitch(card, s => P(s).Switches[2], "tipSwitch", () => session.Draft.TipCard, on => session.Draft = session.Draft with { TipCard = on },
            on => on ? words.GetString("Tip card after the run: on") : words.GetString("Tip card after the run: off"));

        card.Add(new ButtonNode(default, words.GetString("Make a code"), () =>
        {
            // Each press asks for a new seed, so the same choices pressed again do not reuse the
            // old one's value by carrying it over. The seed goes into this copy, not into
            // session.Draft, and a refused attempt leaves the draft unchanged.
            var settings = session.Draft with { Seed = session.NextSeed() };
            if (session.DraftFromFile)
            {
                // A null result means the code was made. Anything else is a message and a reason,
                // shown on the card, and the screen stays as it is.
                if (MakeFileCode(session, settings, words) is { } refusal)
                {
                    (fileMessage.Text, fileReason.Text) = refusal;
                    return;
                }

                session.Showing = true;
                scenes.LoadScene(ClassSession.ScreenScene);
                return;
            }

            // Equations have already returned above, so no set here means the typed list. If it
            // cannot be parsed, nothing is made and the text stays in the field to be corrected.
            if (settings.Set is null)
            {
                if (ReactionList.Parse(session.DraftList) is not { } list)
                {
                    listField.Message = words.GetString("Type 1 to 12 different reaction numbers from 1 to 60.");
                    return;
                }

                settings = settings with { Listed = list };
            }

            // The code must be made and Showing set before the load, because Build looks at both
            // to choose the large layout.
            session.MakeCode(settings);
            session.Showing = true;
            scenes.LoadScene(ClassSession.ScreenScene);
        })
        { Name = "makeCode", FontSize = 24 }).At(s => P(s).MakeCode);
        card.Add(new ButtonNode(default, words.GetString("Collect results"), () => scenes.LoadScene(ClassSession.ResultsScene), ButtonStyle.Secondary) { Name = "collect", FontSize = 24 }).At(s => P(s).Collect);
        return card;
    }

    // Writes the class file of the chosen equations and makes its code; null once made, else why not
    // and, for a write that failed, the system's reason on a line of its own, since it names a path.
    private static (string Message, string Reason)? MakeFileCode(ClassSession session, ClassSettings settings, Text.Words words)
    {
        // Checked first so that an empty choice gets a plain instruction before ClassFile is asked
        // to read anything.
        if (session.DraftEquations.Count == 0)
        {
            return (words.GetPluralString("Choose 1 to {n} equation for the class file first.", "Choose 1 to {n} equations for the class file first.", ClassFile.MostEquations, ("n", ClassFile.MostEquations)), string.Empty);
        }

        // Yields either a file or a message saying why there is none; the reason line stays empty
        // in that case, as the system reported nothing.
        var reading = ClassFile.Of(session.DraftEquations);
        if (reading.File is not { } file)
        {
            return (reading.Message(words), string.Empty);
        }

        try
        {
            // Only input/output and access failures become a message for the teacher; any other
            // exception passes on to the caller.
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

    /// <summary>
    /// Adds an on/off button that holds no state itself: it reads through get and writes through
    /// set. If get gives false, a press calls set(true), then reads get again, so the caption
    /// follows the stored value and not the one asked for.
    /// </summary>
    private static void AddSwitch(UiNode card, Func<ScreenShape, Rect> place, string name, Func<bool> get, Action<bool> set, Func<bool, string> caption)
    {
        ButtonNode? button = null;
        button = card.Add(new ButtonNode(default, caption(get()), () =>
        {
            set(!get());
            button!.Caption = caption(get());
        }, ButtonStyle.Secondary)
        { Name = name, FontSize = 18 }).At(place);
    }

    // The code large, with its QR code, for a projector.
    private static void AddShownCode(Scene scene, GameServices services, ISceneLoader scenes, ClassCode code, ShapeMemo<ClassCodePlan> plan)
    {
        var session = services.Class!;
        var words = services.Words;
        var card = scene.Add(new PanelNode(default, Palette.Card, 26) { Name = "shownCode" }).At(s => plan.Of(s).Card);
        card.Add(new Label(default, words.GetString("Class code"), 30) { Color = Palette.InkSoft }).At(s => plan.Of(s).Caption);
        // The font size comes from ClassCodePlan, so the text and the space planned for it stay in
        // step.
        _ = new TextLines(scene, card, s => plan.Of(s).Code, new Label(default, string.Empty, ClassCodePlan.CodeSize) { Bold = true, Name = "code" }, new Label(default, string.Empty, ClassCodePlan.CodeSize) { Bold = true, Name = "code2" })
        {
            Text = code.Display,
        };
        _ = new TextLines(scene, card, s => plan.Of(s).Settings, new Label(default, string.Empty, 22) { Name = "settings" }, new Label(default, string.Empty, 22) { Name = "settings2" })
        {
            Text = ClassDescription.Reactions(code, words),
        };
        _ = new TextLines(scene, card, s => plan.Of(s).Switches, new Label(default, string.Empty, 19) { Name = "switches" }, new Label(default, string.Empty, 19) { Name = "switches2" }, new Label(default, string.Empty, 19) { Name = "switches3" })
        {
            Text = ClassDescription.Switches(code.Settings, words),
            Color = Palette.InkSoft,
        };
        _ = new TextLines(scene, card, s => plan.Of(s).Students, new Label(default, string.Empty, 20) { Name = "students" }, new Label(default, string.Empty, 20) { Name = "students2" })
        {
            Text = words.GetString("Students: press C on the menu, type this code and your name."),
            Color = Palette.InkSoft,
        };
        if (code.File is not null && session.MadeFile is { } classFile)
        {
            // The code plays only with its file, which the students' games look for in their results
            // folder; the lines run under the QR code too, since a path is long.
            _ = new TextLines(scene, card, s => plan.Of(s).ClassFile, new Label(default, string.Empty, 15) { Bold = true, Name = "classFile" }, new Label(default, string.Empty, 15) { Bold = true, Name = "classFile2" }, new Label(default, string.Empty, 15) { Bold = true, Name = "classFile3" })
            {
                Text = words.GetString("The class file is written: {file}", ("file", classFile)),
                Color = Palette.Good,
            };
            _ = new TextLines(scene, card, s => plan.Of(s).ClassFileHelp, new Label(default, string.Empty, 15) { Name = "classFileHelp" }, new Label(default, string.Empty, 15) { Name = "classFileHelp2" })
            {
                Text = words.GetString("Students need it in their results folder, the shared one, to play this code."),
                Color = Palette.InkSoft,
            };
        }

        // Starts empty and is filled only by the worksheet button, with the path on success or the
        // reason on failure.
        var message = new TextLines(scene, card, s => plan.Of(s).WorksheetFile, new Label(default, string.Empty, 16) { Name = "worksheetFile" }, new Label(default, string.Empty, 16) { Name = "worksheetFile2" }, new Label(default, string.Empty, 16) { Name = "worksheetFile3" }) { Color = Palette.InkSoft };
        card.Add(new ButtonNode(default, words.GetString("Worksheet (PDF)"), () =>
        {
            // The name is built from the code's text, so the same code leads to the same path at
            // every press.
            var file = Path.Combine(session.ResultsFolder, "Tasapaino-worksheet-" + code.Text + ".pdf");
            try
            {
                // Does nothing if the folder exists. It stands inside the try because creating a
                // folder can fail in the same ways as writing the file.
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
        { Name = "worksheet", Shortcut = Key.W, ShortcutHint = "W", FontSize = 22 }).At(s => plan.Of(s).Worksheet);
        card.Add(new ButtonNode(default, words.GetString("Collect results"), () => scenes.LoadScene(ClassSession.ResultsScene), ButtonStyle.Secondary) { Name = "collect", FontSize = 22 }).At(s => plan.Of(s).Collect);
        // Here the default button is Back, and it does the same as Escape. MadeCode is left in
        // place, so the student's code field can still be prefilled from it.
        scene.DefaultButton = card.Add(new ButtonNode(default, words.GetString("Back"), () =>
        {
            session.Showing = false;
            scenes.LoadScene(ClassSession.ScreenScene);
        }, ButtonStyle.Secondary)
        { Name = "back", ShortcutHint = "Esc", FontSize = 22 }).At(s => plan.Of(s).Back);

        // The QR code: a white square with a dark box per run of dark modules in a row. Both are just
        // translucent enough that the frame gives them no card shadow, which would blur the modules.
        var qr = QrMatrix.Of(code.Text);
        var qrNode = card.Add(new PanelNode(default, QrLight, 0) { Name = "qr" }).At(s => plan.Of(s).Qr);
        // Each row is cut into runs of dark modules, and light ones are skipped. Dark, dark,
        // light, dark gives two boxes: one from column 0 with 2 modules, one from column 3 with 1.
        // This needs fewer nodes than a box per module and leaves no seams inside a run.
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
                // The column is tested before the module, so a run that reaches the right edge
                // ends there without reading past the row.
                while (c < qr.Size && qr.IsDark(row, c))
                {
                    c++;
                }

                // The place function runs later and again at each new shape, while row and c keep
                // changing; these copies hold the values of this run.
                var (y, first, count) = (row, from, c - from);
                // Places are in screen coordinates, not relative to the white square, hence the
                // added corner. With the corner at (100, 50), a module of 8, row 1, first column 3
                // and 2 modules, the box is at (124, 58), 16 wide and 8 high. The var pattern
                // matches any value, so it only names the plan and the default is never taken.
                qrNode.Add(new PanelNode(default, QrDark, 0)).At(s => plan.Of(s) is var p ? new Rect(p.Qr.X + (first * p.Module), p.Qr.Y + (y * p.Module), count * p.Module, p.Module) : default);
            }
        }
    }
}
