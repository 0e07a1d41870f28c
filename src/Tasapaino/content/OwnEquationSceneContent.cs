using Tasapaino.Input;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.Screens;
using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Builds "Your own equation": the field with Balance it beside it and its message line under it,
/// how to write a formula, the list of kept equations a page at a time, and the school classics.
/// </summary>
public static class OwnEquationSceneContent
{
    /// <summary>How many kept equations one page of the list shows on the 1280 x 720 screen.</summary>
    public const int RowsPerPage = 5;

    /// <summary>The most rows a page of the list shows, on the tallest screen.</summary>
    public const int MostRowsPerPage = 14;

    private static readonly Rgba RowFill = new(0xF3, 0xF6, 0xFB);
    private static readonly Rgba ClassicsFill = new(0xE6, 0xF5, 0xEC);
    private static readonly Rgba ClassicsBorder = new(0xB8, 0xE0, 0xC8);

    public static Scene Build(GameServices services, ISceneLoader scenes)
    {
        var words = services.Words;
        var scene = new Scene(SceneNames.OwnEquation);
        var screen = scene.AddComponent(new OwnEquationScreen(services.OwnEquations, services.Practice, scenes, words, services.Trace));
        screen.ac = SoundContent.Controller(services);

        scene.Add(new ImageNode(Layout.Screen, Backdrops.Practice) { Name = "tausta" }).At(s => s.Bounds);
        scene.Add(new Label(default, words.GetString("Your own equation"), 34) { Bold = true, Name = "title" }).At(s => Frame.Of(s).Title);
        Wrapping(scene, scene.Add(new Label(default, words.GetString("Type any equation without its coefficients: the game balances it, and you practise it with hints and checks"), 18) { Color = Palette.InkSoft, Name = "subtitle" }), f => f.SubtitleLines)
            .At(s => Frame.Of(s).Subtitle);
        scene.Add(new ButtonNode(default, words.GetString("Menu"), screen.ToMenu, ButtonStyle.Secondary) { Name = "menu", ShortcutHint = "Esc", FontSize = 22 }).At(s => Frame.Of(s).Menu);

        screen.Field = scene.Add(new TextFieldNode(default, OwnEquations.MaxLength, 28)
        {
            Name = "field",
            AutoFocus = true,
            Placeholder = words.GetString("For example Al + Fe2O3 -> Al2O3 + Fe"),
        }).At(s => Frame.Of(s).Field);
        var balance = scene.Add(new ButtonNode(default, words.GetString("Balance it"), screen.Balance) { Name = "balance", ShortcutHint = "Enter", FontSize = 26 }).At(s => Frame.Of(s).Balance);
        scene.DefaultButton = balance;
        Wrapping(scene, scene.Add(new Label(default, words.GetString("Brackets and hydrates as in the book: Ca(OH)2, Al2(SO4)3, CuSO4·5H2O (or * or .). The arrow as -> or =."), 16) { Color = Palette.InkSoft, Name = "help1" }), f => f.HelpLines)
            .At(s => Frame.Of(s).Help1);
        Wrapping(scene, scene.Add(new Label(default, words.GetString("Symbols exactly as written: Co is cobalt, CO is carbon monoxide. Charges as ^2+ or ^-, states as (aq), (s), (l), (g)."), 16) { Color = Palette.InkSoft, Name = "help2" }), f => f.HelpLines)
            .At(s => Frame.Of(s).Help2);

        AddList(scene, screen, services);
        AddClassics(scene, screen, services);

        Wrapping(scene, scene.Add(new Label(default, words.GetString("Enter balances what you typed   Tab moves between the field and the buttons   Esc to the menu"), 17) { Color = Palette.InkSoft, Name = "keys" }), f => f.KeysLines)
            .At(s => Frame.Of(s).Keys);
        SoundContent.AddToggle(scene, services, () => screen.ac, ac => screen.ac = ac).At(s => Frame.Of(s).Mute);
        scene.Bind(Key.Escape, screen.ToMenu);
        screen.ShowRows(Frame.Of(scene.Shape).RowsPerPage);
        scene.OnPlaced(s => screen.ShowRows(Frame.Of(s).RowsPerPage));
        scene.FitsAnyShape = true;
        return scene;
    }

    /// <summary>
    /// The menu's way in: the tool button (E) to this screen, and the key 0 that practises the school
    /// classics at once, as 7 to 9 practise the other sets.
    /// </summary>
    public static void AddMenuEntry(Scene scene, GameServices services, ISceneLoader scenes)
    {
        var button = scene.Add(new ButtonNode(Layout.Screen, string.Empty, () => scenes.LoadScene(SceneNames.OwnEquation), ButtonStyle.Secondary)
        {
            Name = "ownEquation",
            Shortcut = Key.E,
            ShortcutHint = "E",
            Guarded = true,
        }.At(s => MenuSceneContent.At(s).Tool(2)));

        // A caption over a quieter line, left of the key, as the other tools of the row have them.
        var words = services.Words;
        var kept = services.OwnEquations.Count;
        MenuToolsContent.AddCaption(button, 2, words.GetString("Equations"), "ownEquationKept", "ownEquationCaption").Text =
            kept == 0 ? words.GetString("type your own") : words.GetPluralString("{n} of your own", "{n} of your own", kept, ("n", kept));
        scene.Bind(Key.D0, () => scenes.LoadScene(services.Practice.StartSet(ReactionSet.Classics)), guarded: true);
    }

    private static void AddList(Scene scene, OwnEquationScreen screen, GameServices services)
    {
        var words = services.Words;
        var card = scene.Add(new PanelNode(default, Palette.Card, 18) { Name = "list" }).At(s => Frame.Of(s).List);
        card.Add(new Label(default, words.GetString("Your equations"), 24) { Bold = true }).At(s => Frame.Of(s).List is var l ? new Rect(l.X + 20, l.Y + 10, Math.Min(480, l.Width - 40), 34) : default);
        screen.Empty = card.Add(new Label(default, words.GetString("The equations you balance are kept here, to practise again."), 19, TextAlign.Center) { Color = Palette.InkSoft, Name = "empty", Lines = 2 })
            .At(s => Frame.Of(s).List is var l ? new Rect(l.X + 20, l.Y + Frame.RowTop + 40, l.Width - 40, 60) : default);

        var rows = new List<OwnEquationRow>();
        for (var r = 0; r < MostRowsPerPage; r++)
        {
            var row = r;
            var panel = card.Add(new PanelNode(default, RowFill, 12) { Name = $"row{r + 1}" }).At(s => Frame.Of(s).Row(row));
            var equation = panel.Add(new Label(default, string.Empty, 22) { Bold = true, Name = $"row{r + 1}Equation" }).At(s => Frame.Of(s).RowEquation(row, playable: true));
            var note = panel.Add(new Label(default, string.Empty, 14) { Color = Palette.Bad, Name = $"row{r + 1}Note" }).At(s => Frame.Of(s).RowNote(row));
            var practise = panel.Add(new ButtonNode(default, words.GetString("Practise"), () => screen.Practise(row), ButtonStyle.Secondary) { Name = $"row{r + 1}Practise", FontSize = 19 })
                .At(s => Frame.Of(s).RowButton(row, 0));
            var delete = panel.Add(new ButtonNode(default, words.GetString("Delete"), () => screen.Delete(row), ButtonStyle.Secondary) { Name = $"row{r + 1}Delete", FontSize = 19 })
                .At(s => Frame.Of(s).RowButton(row, 1));
            rows.Add(new OwnEquationRow(panel, equation, note, practise, delete, playable => Frame.Of(scene.Shape).RowEquation(row, playable)));
        }

        screen.Rows = rows;
        screen.NewerButton = card.Add(new ButtonNode(default, words.GetString("Newer"), screen.Newer, ButtonStyle.Secondary) { Name = "newer", FontSize = 18 }).At(s => Frame.Of(s).Pager(0));
        screen.PageLine = card.Add(new Label(default, string.Empty, 17, TextAlign.Center) { Color = Palette.InkSoft, Name = "page" }).At(s => Frame.Of(s).Pager(1));
        screen.OlderButton = card.Add(new ButtonNode(default, words.GetString("Older"), screen.Older, ButtonStyle.Secondary) { Name = "older", FontSize = 18 }).At(s => Frame.Of(s).Pager(2));
    }

    private static void AddClassics(Scene scene, OwnEquationScreen screen, GameServices services)
    {
        var words = services.Words;
        var card = scene.Add(new PanelNode(default, ClassicsFill, 18) { Border = ClassicsBorder, Name = "classics" }).At(s => Frame.Of(s).Classics);
        card.Add(new Label(default, words.GetString("School classics"), 24) { Bold = true }).At(s => Frame.Of(s).ClassicsLine(10, 34));
        Wrapping(scene, card.Add(new Label(default, words.GetString("Thirty reactions as the textbooks teach them"), 17) { Color = Palette.InkSoft }), f => f.ClassicsSubLines)
            .At(s => Frame.Of(s).ClassicsLine(44, Frame.Of(s).ClassicsSubHeight));
        string[] examples =
        [
            words.GetString("Methane, propane and glucose burning"),
            words.GetString("Metals in acids, and neutralisation"),
            words.GetString("Carbonates, limestone and limewater"),
            words.GetString("Rusting, thermite and the blast furnace"),
            words.GetString("Photosynthesis and fermentation"),
            words.GetString("The Haber, Ostwald and contact processes"),
        ];
        var bullets = new List<UiNode>();
        for (var i = 0; i < examples.Length; i++)
        {
            var at = i;
            bullets.Add(Wrapping(scene, card.Add(new Label(default, "• " + examples[i], 17) { Color = Palette.Ink }), f => f.ClassicsSubLines).At(s => Frame.Of(s).Example(at)));
        }

        // A short screen shows as many of the examples as its card has room for.
        scene.OnPlaced(s =>
        {
            for (var i = 0; i < bullets.Count; i++)
            {
                bullets[i].Visible = i < Frame.Of(s).Examples;
            }
        });
        card.Add(new Label(default, words.GetString("Practice: no score, hints and the answer"), 15, TextAlign.Center) { Color = Palette.InkSoft }).At(s => Frame.Of(s).ClassicsFoot(102, 22));
        card.Add(new ButtonNode(default, words.GetString("Practise the classics"), screen.PractiseClassics, ButtonStyle.Secondary) { Name = "practiseClassics", FontSize = 22 }).At(s => Frame.Of(s).ClassicsFoot(74, 56));
    }

    // A label broken into as many lines as the shape gives it.
    private static Label Wrapping(Scene scene, Label label, Func<Frame, int> lines)
    {
        label.Lines = lines(Frame.Of(scene.Shape));
        scene.OnPlaced(s => label.Lines = lines(Frame.Of(s)));
        return label;
    }

    /// <summary>
    /// Where everything of the screen stands on one shape: the 1280 x 720 screen as it always was; a
    /// taller one gives the list more rows and the classics their examples; a short one sets its
    /// lines closer together; a narrow one puts Balance it under the field, the classics under the
    /// list and, narrower still, Menu and the speaker beside Balance it, under the field.
    /// </summary>
    private sealed record Frame(ScreenShape Shape)
    {
        /// <summary>From the top of the list's card to its first row.</summary>
        public const float RowTop = 52;

        private static readonly ShapeMemo<Frame> Layouts = new(s => new Frame(s));

        private float W => Shape.Width;

        private float H => Shape.Height;

        private bool Wide => W >= 1000;

        private bool Short => H < 640;

        private bool SideBySide => W >= 800;

        private float Margin => Wide ? 40 : 20;

        // Between one block and the next: less on a small screen.
        private float Gap => Wide && !Short ? 6 : 4;

        // The title shares its line with the buttons where they leave it room; otherwise the buttons
        // stand on Balance it's line.
        private bool TitleBesideButtons => W - Margin - 250 >= 420;

        private float ButtonsTop => Short ? 8 : 22;

        public Rect Menu => TitleBesideButtons ? new(W - 234, ButtonsTop, 150, 48) : new(Margin, Balance.Y, 130, Balance.Height);

        public Rect Mute => TitleBesideButtons ? new(W - 72, ButtonsTop, 48, 48) : new(Menu.Right + 8, Balance.Y + ((Balance.Height - 48) / 2), 48, 48);

        public Rect Title => TitleBesideButtons
            ? new(Margin, Short ? 8 : 16, Math.Min(900, W - Margin - 250), Short ? 44 : 46)
            : new(Margin, 12, W - (2 * Margin), 44);

        public int SubtitleLines => Wide || Short ? 1 : W >= 700 ? 2 : 3;

        public Rect Subtitle
        {
            get
            {
                var top = Wide && !Short ? 60 : TitleBesideButtons ? ButtonsTop + 50 : Title.Bottom;
                var width = Wide && !Short ? Math.Min(960, W - Margin - 250) : W - (2 * Margin);
                return new(Margin, top, width, SubtitleLines == 1 ? (Short ? 24 : 28) : MathF.Ceiling(SubtitleLines * 18 * 1.3f) + 2);
            }
        }

        private float FieldTop => Subtitle.Bottom + (Short ? 6 : Wide ? 24 : 8);

        private float FieldHeight => Short || !Wide ? 52 : 62;

        // Balance it beside the field where both have room, under the field's message otherwise.
        private bool BalanceBeside => Wide || (SideBySide && !Shape.IsPortrait);

        public Rect Field => new(Margin, FieldTop, W - (2 * Margin) - (Wide ? 320 : BalanceBeside ? 220 : 0), FieldHeight);

        // Under the field, its message: drawn there by the field itself.
        private float MessageBottom => Field.Bottom + 34;

        public Rect Balance => BalanceBeside
            ? new(W - Margin - (Wide ? 300 : 200), FieldTop, Wide ? 300 : 200, FieldHeight)
            : new(W - Margin - (TitleBesideButtons ? 240 : 200), MessageBottom + 2, TitleBesideButtons ? 240 : 200, 48);

        public int HelpLines => Wide || Short ? 1 : W >= 700 ? 2 : 3;

        private float HelpHeight => HelpLines == 1 ? 22 : MathF.Ceiling(HelpLines * 16 * 1.3f) + 1;

        public Rect Help1 => new(
            Wide ? 44 : Margin + 4,
            BalanceBeside ? MessageBottom + (Short ? 0 : 4) : Balance.Bottom + Gap,
            Wide ? W - Margin - 44 : W - (2 * Margin) - 4,
            HelpHeight);

        public Rect Help2 => Help1 with { Y = Help1.Bottom };

        public int KeysLines => W >= 800 ? 1 : 2;

        public Rect Keys
        {
            get
            {
                var height = KeysLines == 1 ? 24 : MathF.Ceiling(KeysLines * 17 * 1.3f) + 2;
                return new(Margin, H - (Short || !Wide ? 8 : 20) - height, Math.Min(940, W - (2 * Margin)), height);
            }
        }

        private float CardsTop => Help2.Bottom + Gap;

        private float CardsBottom => Keys.Y - (Wide && !Short ? 24 : 8);

        private float CardsGap => Wide ? 20 : 10;

        private float ClassicsWidth => Wide ? 380 : 300;

        private float ClassicsCardWidth => SideBySide ? ClassicsWidth : W - (2 * Margin);

        /// <summary>The line under the classics' heading, in two lines on a narrow card.</summary>
        public int ClassicsSubLines => ClassicsCardWidth < 380 ? 2 : 1;

        public float ClassicsSubHeight => ClassicsSubLines == 1 ? 24 : 46;

        // An example of the classics, in as many lines as the line under their heading.
        private float ClassicsExample => ClassicsSubLines == 1 ? 32 : 50;

        // The height of the classics' card with this many examples: heading, examples, and its foot.
        private float ClassicsHeight(int examples) =>
            (examples == 0 ? 44 + ClassicsSubHeight : ClassicsSubHeight + 56 + (examples * ClassicsExample)) + 106;

        // Stacked, the classics' card takes the room of as many examples as leave the list two rows.
        private float StackedClassicsHeight
        {
            get
            {
                var room = CardsBottom - CardsTop - CardsGap - (RowTop + 42 + (2 * RowHeight));
                var examples = 6;
                while (examples > 0 && ClassicsHeight(examples) > room)
                {
                    examples--;
                }

                return ClassicsHeight(examples);
            }
        }

        private float ListWidth => SideBySide ? W - (2 * Margin) - ClassicsWidth - CardsGap : W - (2 * Margin);

        public Rect List => SideBySide
            ? new(Margin, CardsTop, ListWidth, CardsBottom - CardsTop)
            : new(Margin, CardsTop, ListWidth, CardsBottom - CardsTop - CardsGap - StackedClassicsHeight);

        public Rect Classics => SideBySide
            ? new(List.Right + CardsGap, CardsTop, ClassicsWidth, CardsBottom - CardsTop)
            : new(Margin, List.Bottom + CardsGap, ClassicsCardWidth, StackedClassicsHeight);

        /// <summary>How many of the classics' examples the card has room for.</summary>
        public int Examples
        {
            get
            {
                var examples = 6;
                while (examples > 0 && ClassicsHeight(examples) > Classics.Height + 0.5f)
                {
                    examples--;
                }

                return examples;
            }
        }

        public Rect ClassicsLine(float top, float height) => new(Classics.X + 20, Classics.Y + top, Classics.Width - 40, height);

        public Rect ClassicsFoot(float fromBottom, float height) => new(Classics.X + 20, Classics.Bottom - fromBottom, Classics.Width - 40, height);

        public Rect Example(int at) =>
            new(Classics.X + 28, Classics.Y + ClassicsSubHeight + 60 + (at * ClassicsExample), Classics.Width - 48, ClassicsExample - 4);

        // A row holds its buttons beside the equation where the card leaves a long equation its room,
        // under it otherwise.
        private bool TallRows => ListWidth < 680;

        private float RowHeight => TallRows ? 88 : 58;

        /// <summary>How many rows a page of the list shows: as many as stand between its heading and its pages.</summary>
        public int RowsPerPage => Math.Clamp((int)MathF.Floor((List.Height - 94) / RowHeight), 1, MostRowsPerPage);

        public Rect Row(int row)
        {
            var y = List.Y + RowTop + (Math.Min(row, RowsPerPage - 1) * RowHeight);
            return new(List.X + 14, y, List.Width - 28, RowHeight - 8);
        }

        public Rect RowEquation(int row, bool playable)
        {
            var panel = Row(row);
            var width = TallRows ? panel.Width - 28 : panel.Width - 272;
            var line = TallRows ? panel with { Height = 38 } : panel;
            return playable
                ? new(panel.X + 14, line.Y, width, line.Height)
                : new(panel.X + 14, panel.Y + 2, width, TallRows ? 28 : panel.Height - 20);
        }

        public Rect RowNote(int row)
        {
            var panel = Row(row);
            return new(panel.X + 14, panel.Y + 30, TallRows ? panel.Width - 28 - 116 : panel.Width - 272, TallRows ? 40 : 18);
        }

        public Rect RowButton(int row, int which)
        {
            var panel = Row(row);
            var y = TallRows ? panel.Y + 38 : panel.Y + 5;
            var height = TallRows ? 38 : 40;
            return which == 0 ? new(panel.Right - 248, y, 130, height) : new(panel.Right - 108, y, 100, height);
        }

        public Rect Pager(int which)
        {
            var l = List;
            var width = Math.Min(150, (l.Width - 180) / 2);
            var y = l.Bottom - 50;
            return which switch
            {
                0 => new(l.X + 20, y, width, 38),
                1 => new(l.X + 40 + width, y, l.Width - 80 - (2 * width), 38),
                _ => new(l.Right - 20 - width, y, width, 38),
            };
        }

        public static Frame Of(ScreenShape shape) => Layouts.Of(shape);
    }
}
