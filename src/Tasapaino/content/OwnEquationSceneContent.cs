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
    /// <summary>How many kept equations one page of the list shows.</summary>
    public const int RowsPerPage = 5;

    private static readonly Rect FieldBox = new(40, 112, 880, 62);
    private static readonly Rect BalanceButton = new(940, 112, 300, 62);
    private static readonly Rect ListCard = new(40, 262, 800, 390);
    private static readonly Rect ClassicsCard = new(860, 262, 380, 390);
    private const float RowTop = 314;
    private const float RowHeight = 58;
    private static readonly Rgba RowFill = new(0xF3, 0xF6, 0xFB);
    private static readonly Rgba ClassicsFill = new(0xE6, 0xF5, 0xEC);
    private static readonly Rgba ClassicsBorder = new(0xB8, 0xE0, 0xC8);

    public static Scene Build(GameServices services, ISceneLoader scenes)
    {
        var words = services.Words;
        var scene = new Scene(SceneNames.OwnEquation);
        var screen = scene.AddComponent(new OwnEquationScreen(services.OwnEquations, services.Practice, scenes, words, services.Trace));
        screen.ac = SoundContent.Controller(services);

        scene.Add(new ImageNode(Layout.Screen, Backdrops.Practice) { Name = "tausta" });
        scene.Add(new Label(new Rect(40, 16, 900, 46), words.GetString("Your own equation"), 34) { Bold = true, Name = "title" });
        scene.Add(new Label(new Rect(40, 60, 960, 28), words.GetString("Type any equation without its coefficients: the game balances it, and you practise it with hints and checks"), 18) { Color = Palette.InkSoft, Name = "subtitle" });
        scene.Add(new ButtonNode(Layout.PracticeMenuButton, words.GetString("Menu"), screen.ToMenu, ButtonStyle.Secondary) { Name = "menu", ShortcutHint = "Esc", FontSize = 22 });

        screen.Field = scene.Add(new TextFieldNode(FieldBox, OwnEquations.MaxLength, 28)
        {
            Name = "field",
            AutoFocus = true,
            Placeholder = words.GetString("For example Al + Fe2O3 -> Al2O3 + Fe"),
        });
        var balance = scene.Add(new ButtonNode(BalanceButton, words.GetString("Balance it"), screen.Balance) { Name = "balance", ShortcutHint = "Enter", FontSize = 26 });
        scene.DefaultButton = balance;
        scene.Add(new Label(new Rect(44, 212, 1196, 22), words.GetString("Brackets and hydrates as in the book: Ca(OH)2, Al2(SO4)3, CuSO4·5H2O (or * or .). The arrow as -> or =."), 16) { Color = Palette.InkSoft, Name = "help1" });
        scene.Add(new Label(new Rect(44, 234, 1196, 22), words.GetString("Symbols exactly as written: Co is cobalt, CO is carbon monoxide. Charges as ^2+ or ^-, states as (aq), (s), (l), (g)."), 16) { Color = Palette.InkSoft, Name = "help2" });

        AddList(scene, screen, services);
        AddClassics(scene, screen, services);

        scene.Add(new Label(new Rect(40, 676, 940, 24), words.GetString("Enter balances what you typed   Tab moves between the field and the buttons   Esc to the menu"), 17) { Color = Palette.InkSoft, Name = "keys" });
        SoundContent.AddToggle(scene, services, () => screen.ac, ac => screen.ac = ac);
        scene.Bind(Key.Escape, screen.ToMenu);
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
        var card = scene.Add(new PanelNode(ListCard, Palette.Card, 18) { Name = "list" });
        card.Add(new Label(new Rect(ListCard.X + 20, ListCard.Y + 10, 480, 34), words.GetString("Your equations"), 24) { Bold = true });
        screen.Empty = card.Add(new Label(new Rect(ListCard.X + 20, RowTop + 40, ListCard.Width - 40, 60), words.GetString("The equations you balance are kept here, to practise again."), 19, TextAlign.Center) { Color = Palette.InkSoft, Name = "empty" });

        var rows = new List<OwnEquationRow>();
        for (var r = 0; r < RowsPerPage; r++)
        {
            var row = r;
            var y = RowTop + (r * RowHeight);
            var panel = card.Add(new PanelNode(new Rect(ListCard.X + 14, y, ListCard.Width - 28, RowHeight - 8), RowFill, 12) { Name = $"row{r + 1}" });
            var equation = panel.Add(new Label(new Rect(ListCard.X + 28, y + 2, 500, 30), string.Empty, 22) { Bold = true, Name = $"row{r + 1}Equation" });
            var note = panel.Add(new Label(new Rect(ListCard.X + 28, y + 30, 500, 18), string.Empty, 14) { Color = Palette.Bad, Name = $"row{r + 1}Note" });
            var practise = panel.Add(new ButtonNode(new Rect(ListCard.Right - 262, y + 5, 130, 40), words.GetString("Practise"), () => screen.Practise(row), ButtonStyle.Secondary) { Name = $"row{r + 1}Practise", FontSize = 19 });
            var delete = panel.Add(new ButtonNode(new Rect(ListCard.Right - 122, y + 5, 100, 40), words.GetString("Delete"), () => screen.Delete(row), ButtonStyle.Secondary) { Name = $"row{r + 1}Delete", FontSize = 19 });
            rows.Add(new OwnEquationRow(panel, equation, note, practise, delete));
        }

        screen.Rows = rows;
        var pager = ListCard.Bottom - 50;
        screen.NewerButton = card.Add(new ButtonNode(new Rect(ListCard.X + 20, pager, 150, 38), words.GetString("Newer"), screen.Newer, ButtonStyle.Secondary) { Name = "newer", FontSize = 18 });
        screen.PageLine = card.Add(new Label(new Rect(ListCard.X + 190, pager, ListCard.Width - 380, 38), string.Empty, 17, TextAlign.Center) { Color = Palette.InkSoft, Name = "page" });
        screen.OlderButton = card.Add(new ButtonNode(new Rect(ListCard.Right - 170, pager, 150, 38), words.GetString("Older"), screen.Older, ButtonStyle.Secondary) { Name = "older", FontSize = 18 });
    }

    private static void AddClassics(Scene scene, OwnEquationScreen screen, GameServices services)
    {
        var words = services.Words;
        var card = scene.Add(new PanelNode(ClassicsCard, ClassicsFill, 18) { Border = ClassicsBorder, Name = "classics" });
        var x = ClassicsCard.X + 20;
        var width = ClassicsCard.Width - 40;
        card.Add(new Label(new Rect(x, ClassicsCard.Y + 10, width, 34), words.GetString("School classics"), 24) { Bold = true });
        card.Add(new Label(new Rect(x, ClassicsCard.Y + 44, width, 24), words.GetString("Thirty reactions as the textbooks teach them"), 17) { Color = Palette.InkSoft });
        string[] examples =
        [
            words.GetString("Methane, propane and glucose burning"),
            words.GetString("Metals in acids, and neutralisation"),
            words.GetString("Carbonates, limestone and limewater"),
            words.GetString("Rusting, thermite and the blast furnace"),
            words.GetString("Photosynthesis and fermentation"),
            words.GetString("The Haber, Ostwald and contact processes"),
        ];
        for (var i = 0; i < examples.Length; i++)
        {
            card.Add(new Label(new Rect(x + 8, ClassicsCard.Y + 84 + (i * 32), width - 8, 28), "• " + examples[i], 17) { Color = Palette.Ink });
        }

        card.Add(new Label(new Rect(x, ClassicsCard.Bottom - 102, width, 22), words.GetString("Practice: no score, hints and the answer"), 15, TextAlign.Center) { Color = Palette.InkSoft });
        card.Add(new ButtonNode(new Rect(x, ClassicsCard.Bottom - 74, width, 56), words.GetString("Practise the classics"), screen.PractiseClassics, ButtonStyle.Secondary) { Name = "practiseClassics", FontSize = 22 });
    }
}
