using Tasapaino.Chemistry;
using Tasapaino.Input;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Builds what every reaction scene shares, scored or practised: the equation with its coefficients,
/// steppers and molecule trays, the atom count of every slot, and the choice of a species by the
/// arrow keys and by a click in its column.
/// </summary>
public static class EditorContent
{
    private static readonly Rgba SelectionFill = new(0xE8, 0xF0, 0xFF);
    private static readonly Rgba TrayFill = new(0xF3, 0xF6, 0xFB);

    private static readonly TallyLook Tallies = new(
        BalancedFill: new(0xE3, 0xF6, 0xEA),
        UnbalancedFill: new(0xFC, 0xE9, 0xE7),
        BalancedSign: new IconSprite(IconKind.Check, Palette.Good),
        UnbalancedSign: new IconSprite(IconKind.Cross, Palette.Bad),
        Good: Palette.Good,
        Bad: Palette.Bad,
        Quiet: Palette.InkSoft);

    /// <summary>
    /// Adds the equation card and the tally card to the scene, wired to the editor, with the
    /// tallies' colouring and the species selection among the scene's components. Everything on the
    /// cards stands where the cards stand on the screen's shape (<see cref="EditorPlaces"/>).
    /// </summary>
    /// <param name="handlers">What the plus and minus buttons and the Up and Down keys call.</param>
    /// <param name="words">The words of the tallies; English unless told.</param>
    /// <param name="equationCard">Where the equation card stands on a shape; the 1280 x 720 screen's place unless told.</param>
    /// <param name="tallyCard">Where the tally card stands on a shape; the 1280 x 720 screen's place unless told.</param>
    public static TallyNodes Add(Scene scene, ReactionDefinition definition, ReactionChemistry chemistry, CoefficientEditor editor, IStepperHandlers handlers, Words? words = null, Func<ScreenShape, Rect>? equationCard = null, Func<ScreenShape, Rect>? tallyCard = null)
    {
        var displays = Enumerable.Range(0, definition.SpeciesCount).Select(chemistry.Display).ToArray();
        var places = scene.AddComponent(new EditorPlaces(definition, displays, equationCard ?? (_ => Layout.EquationCard), tallyCard ?? (_ => Layout.TallyCard)));
        var card = scene.Add(new PanelNode(Layout.EquationCard, Palette.Card, 18) { Name = "equation" }.At(places.EquationCard));
        var w = words ?? Words.English;
        var trays = new List<(int Species, UiNode Node)>();
        var highlights = AddEquation(card, definition, chemistry, editor, handlers, w, places, trays);

        // A screen too low for a tray under the terms shows none, rather than a sliver, nor the sides' captions.
        scene.OnPlaced(shape =>
        {
            var plan = places.Equation(shape);
            foreach (var (species, node) in trays)
            {
                node.Visible = plan.Columns[species].Tray.Height >= LeastTray;
            }

            foreach (var caption in card.Children.Take(2))
            {
                caption.Visible = !plan.Tight;
            }
        });
        var tallies = AddTallies(scene, definition, chemistry, editor, w, places);
        scene.AddComponent(tallies.Balance);

        var selection = new TermSelection(handlers, highlights);
        for (var i = 0; i < highlights.Length; i++)
        {
            var species = i;
            scene.BindClick(highlights[i], () => selection.Choose(species));
        }

        scene.Bind(Key.Left, selection.Previous);
        scene.Bind(Key.Right, selection.Next);
        scene.Bind(Key.Up, selection.Raise);
        scene.Bind(Key.Down, selection.Lower);
        scene.AddComponent(selection);
        return tallies;
    }

    // The lowest tray that still shows a molecule one can make out.
    private const float LeastTray = 36;

    private static UiNode[] AddEquation(PanelNode card, ReactionDefinition definition, ReactionChemistry chemistry, CoefficientEditor editor, IStepperHandlers handlers, Words words, EditorPlaces places, List<(int Species, UiNode Node)> trays)
    {
        var highlights = new UiNode[definition.SpeciesCount];
        var firstRight = definition.Species.TakeWhile(s => s.Side == Side.Left).Count();
        Func<ScreenShape, EquationPlan> plan = places.Equation;

        // Captions over each side of the arrow.
        card.Add(new Label(default, words.GetString("Reactants"), 17, TextAlign.Center) { Color = Palette.InkSoft }.At(s => plan(s).ReactantsCaption));
        card.Add(new Label(default, words.GetString("Products"), 17, TextAlign.Center) { Color = Palette.InkSoft }.At(s => plan(s).ProductsCaption));

        for (var i = 0; i < definition.SpeciesCount; i++)
        {
            var species = i;
            SpeciesColumn Column(ScreenShape s) => plan(s).Columns[species];
            highlights[i] = card.Add(new PanelNode(default, SelectionFill, 16) { Border = Palette.Accent, Name = $"selection{i + 1}" }.At(s => Column(s).Highlight));
            trays.Add((i, card.Add(new PanelNode(default, TrayFill, 12).At(s => Column(s).Tray))));

            var coefficient = new Label(default, string.Empty, 46, TextAlign.Right)
            {
                Bold = true,
                Color = Palette.Accent,
                Name = $"coefficient{i + 1}",
            }.At(s => Column(s).Coefficient);
            card.Add(new Label(default, chemistry.Display(i), Layout.FormulaSize, TextAlign.Center)
            {
                Bold = true,
                Name = $"formula{i + 1}",
                Lead = coefficient,
            }.At(s => Column(s).Term));

            var minus = card.Add(new ButtonNode(default, string.Empty, handlers.LowerHandler(i), ButtonStyle.Stepper)
            {
                Name = $"minus{i + 1}",
                Icon = new IconSprite(IconKind.Minus, Palette.White),
            }.At(s => Column(s).Minus));
            var plus = card.Add(new ButtonNode(default, string.Empty, handlers.RaiseHandler(i), ButtonStyle.Stepper)
            {
                Name = $"plus{i + 1}",
                Icon = new IconSprite(IconKind.Plus, Palette.White),
            }.At(s => Column(s).Plus));
            minus.Visible = false;

            // Sixteen molecules per species, one per unit of coefficient, sharing the tray as large as it allows.
            var molecules = MoleculeTrays.Add(card, s => Column(s).Tray, chemistry.Formulas[i], i);
            trays.Add((i, card.Children[^1]));
            editor.WireSpecies(i, coefficient, molecules, plus, minus);
        }

        // The signs between the terms go on last, over the edge of a chosen term's highlight.
        for (var i = 0; i + 1 < definition.SpeciesCount; i++)
        {
            var gap = i;
            if (i + 1 == firstRight)
            {
                card.Add(new ImageNode(default, new IconSprite(IconKind.Arrow, Palette.Ink)) { Name = "arrow" }.At(s => plan(s).Signs[gap] is var g ? new Rect(g.X + 2, g.Y + 6, g.Width - 4, g.Height - 12) : default));
            }
            else
            {
                card.Add(new Label(default, "+", 40, TextAlign.Center) { Color = Palette.InkSoft }.At(s => plan(s).Signs[gap]));
            }
        }

        return highlights;
    }

    private static TallyNodes AddTallies(Scene scene, ReactionDefinition definition, ReactionChemistry chemistry, CoefficientEditor editor, Words words, EditorPlaces places)
    {
        Func<ScreenShape, TallyPlan> plan = places.Tallies;
        var panel = scene.Add(new PanelNode(default, Palette.Card, 18) { Name = "tallies" }.At(s => plan(s).Panel));
        panel.Add(new Label(default, words.GetString("Atoms on each side"), 19) { Bold = true, Color = Palette.InkSoft, Name = "talliesTitle" }.At(s => plan(s).Heading));
        var summary = panel.Add(new Label(default, string.Empty, 17, TextAlign.Right) { Color = Palette.InkSoft, Name = "balance" }.At(s => plan(s).Summary));
        var cards = new PanelNode[definition.SlotCount];
        var signs = new ImageNode[definition.SlotCount];
        var verdicts = new Label[definition.SlotCount];
        var leftCounts = new Label[definition.SlotCount];
        var rightCounts = new Label[definition.SlotCount];
        for (var s = 0; s < definition.SlotCount; s++)
        {
            var at = s;
            var slot = chemistry.Slots[s];

            // Every box of an element's card stands where it does in the card, wherever the card stands;
            // the low card of a short screen has its lines closer together.
            Func<ScreenShape, Rect> In(Func<float, float, float, float, Func<float, float, float>, Rect> box) => shape =>
                plan(shape) is var p && p.Cards[at] is var c ? box(c.X, c.Y, c.Width, NameWidth(c.Width), (usual, low) => c.Y + (p.Compact ? low : usual)) : default;

            // A narrow card gives the name a larger share, and each side's word half the numbers' room.
            static float NameWidth(float width) => width < TallyPlan.WideCard ? width * 0.44f : Math.Min(110, width * 0.36f);
            static (float X, float Width) Side(float x, float width, float name, bool right) => width < TallyPlan.WideCard
                ? (Numbers(x, name) + (right ? (x + width - 4 - Numbers(x, name)) / 2 : 0), (x + width - 4 - Numbers(x, name)) / 2)
                : (Numbers(x, name) + (right ? NumberWidth(x, width, name) + 34 : 0), NumberWidth(x, width, name));
            static float Numbers(float x, float name) => x + name + 10;
            static float NumberWidth(float x, float width, float name) => (x + width - 10 - Numbers(x, name) - 34) / 2;

            cards[s] = panel.Add(new PanelNode(default, Palette.CardShade, 14) { Name = $"slot{s + 1}" }.At(shape => plan(shape).Cards[at]));
            var element = PeriodicTable.IsElement(slot) ? ElementTable.Get(slot) : null;
            cards[s].Add(new ImageNode(default, new MoleculeSprite(slot)).At(In((x, _, _, _, y) => new Rect(x + 10, y(12, 6), 26, 26))));
            cards[s].Add(new Label(default, ChemicalFormula.ToDisplay(slot), 28) { Bold = true }.At(In((x, _, _, name, y) => new Rect(x + 40, y(6, 1), name - 30, 38))));
            cards[s].Add(new Label(default, element?.NameIn(words) ?? GroupTable.Name(words, slot), 15) { Color = Palette.InkSoft }.At(In((x, _, _, name, y) => new Rect(x + 10, y(46, 34), name, y(22, 18) - y(0, 0)))));
            verdicts[s] = cards[s].Add(new Label(default, string.Empty, 13) { Bold = true }.At(In((x, _, _, name, y) => new Rect(x + 10, y(64, 50), name, y(20, 18) - y(0, 0)))));

            var left = cards[s].Add(new Label(default, string.Empty, 38, TextAlign.Center) { Bold = true, Name = $"left{s + 1}" }.At(In((x, _, width, name, y) => new Rect(Numbers(x, name), y(8, 2), NumberWidth(x, width, name), y(50, 46) - y(0, 0)))));
            signs[s] = cards[s].Add(new ImageNode(default, null).At(In((x, _, width, name, y) => new Rect(Numbers(x, name) + NumberWidth(x, width, name) + 3, y(20, 12), 28, 28))));
            var right = cards[s].Add(new Label(default, string.Empty, 38, TextAlign.Center) { Bold = true, Name = $"right{s + 1}" }.At(In((x, _, width, name, y) => new Rect(Numbers(x, name) + NumberWidth(x, width, name) + 34, y(8, 2), NumberWidth(x, width, name), y(50, 46) - y(0, 0)))));
            cards[s].Add(new Label(default, words.GetParticularString("side", "left"), 14, TextAlign.Center) { Color = Palette.InkSoft }.At(In((x, _, width, name, y) => Side(x, width, name, right: false) is var b ? new Rect(b.X, y(58, 48), b.Width, y(22, 20) - y(0, 0)) : default)));
            cards[s].Add(new Label(default, words.GetParticularString("side", "right"), 14, TextAlign.Center) { Color = Palette.InkSoft }.At(In((x, _, width, name, y) => Side(x, width, name, right: true) is var b ? new Rect(b.X, y(58, 48), b.Width, y(22, 20) - y(0, 0)) : default)));
            left.Text = NumberText.Of(definition.StartLeft[s]);
            right.Text = NumberText.Of(definition.StartRight[s]);
            editor.WireSlot(s, left, right);
            leftCounts[s] = left;
            rightCounts[s] = right;
        }

        var balance = new TallyBalance(editor, Tallies, cards, signs, verdicts, summary, words);
        return new TallyNodes(panel, summary, cards, signs, verdicts, leftCounts, rightCounts, balance);
    }
}

/// <summary>
/// Where a reaction scene's equation card and tally card stand on a shape, and everything on them:
/// what the scene's other parts (the limits over the terms, the sums over the card's foot) place
/// themselves by.
/// </summary>
public sealed class EditorPlaces
{
    private readonly ShapeMemo<EquationPlan> equation;
    private readonly ShapeMemo<TallyPlan> tallies;

    public EditorPlaces(ReactionDefinition definition, IEnumerable<string> displays, Func<ScreenShape, Rect> equationCard, Func<ScreenShape, Rect> tallyCard)
    {
        var species = definition.SpeciesCount;
        var reactants = definition.Species.TakeWhile(s => s.Side == Side.Left).Count();
        var slots = definition.SlotCount;
        var termWidth = EquationPlan.TermWidth(displays);
        EquationCard = equationCard;
        TallyCard = tallyCard;
        equation = new(shape => EquationPlan.Of(equationCard(shape), species, reactants, termWidth));
        tallies = new(shape => TallyPlan.Of(tallyCard(shape), slots));
    }

    public Func<ScreenShape, Rect> EquationCard { get; }

    public Func<ScreenShape, Rect> TallyCard { get; }

    /// <summary>The boxes of the equation card on the shape.</summary>
    public EquationPlan Equation(ScreenShape shape) => equation.Of(shape);

    /// <summary>The boxes of the tally card on the shape.</summary>
    public TallyPlan Tallies(ScreenShape shape) => tallies.Of(shape);
}
