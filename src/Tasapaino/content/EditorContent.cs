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
    /// tallies' colouring and the species selection among the scene's components.
    /// </summary>
    /// <param name="handlers">What the plus and minus buttons and the Up and Down keys call.</param>
    /// <param name="words">The words of the tallies; English unless told.</param>
    public static TallyNodes Add(Scene scene, ReactionDefinition definition, ReactionChemistry chemistry, CoefficientEditor editor, IStepperHandlers handlers, Words? words = null)
    {
        var card = scene.Add(new PanelNode(Layout.EquationCard, Palette.Card, 18) { Name = "equation" });
        var w = words ?? Words.English;
        var highlights = AddEquation(card, definition, chemistry, editor, handlers, w);
        var tallies = AddTallies(scene, definition, chemistry, editor, w);
        scene.AddComponent(tallies.Balance);

        var selection = new TermSelection(handlers, highlights);
        for (var i = 0; i < highlights.Length; i++)
        {
            var species = i;
            scene.BindClick(highlights[i].Bounds, () => selection.Choose(species));
        }

        scene.Bind(Key.Left, selection.Previous);
        scene.Bind(Key.Right, selection.Next);
        scene.Bind(Key.Up, selection.Raise);
        scene.Bind(Key.Down, selection.Lower);
        scene.AddComponent(selection);
        return tallies;
    }

    private static UiNode[] AddEquation(PanelNode card, ReactionDefinition definition, ReactionChemistry chemistry, CoefficientEditor editor, IStepperHandlers handlers, Words words)
    {
        var (lefts, width) = Layout.Columns(definition.SpeciesCount);
        var highlights = new UiNode[definition.SpeciesCount];
        var firstRight = definition.Species.TakeWhile(s => s.Side == Side.Left).Count();

        // Captions over each side of the arrow.
        card.Add(new Label(new Rect(lefts[0], 104, lefts[firstRight - 1] + width - lefts[0], 26), words.GetString("Reactants"), 17, TextAlign.Center) { Color = Palette.InkSoft });
        card.Add(new Label(new Rect(lefts[firstRight], 104, lefts[^1] + width - lefts[firstRight], 26), words.GetString("Products"), 17, TextAlign.Center) { Color = Palette.InkSoft });

        for (var i = 0; i < definition.SpeciesCount; i++)
        {
            var x = lefts[i];
            highlights[i] = card.Add(new PanelNode(new Rect(x - 6, 130, width + 12, 352), SelectionFill, 16) { Border = Palette.Accent, Name = $"selection{i + 1}" });
            card.Add(new PanelNode(new Rect(x, Layout.TrayTop, width, Layout.TrayHeight), TrayFill, 12));

            var coefficient = new Label(new Rect(x, Layout.FormulaTop, Layout.CoefficientWidth, Layout.FormulaHeight), string.Empty, 46, TextAlign.Right)
            {
                Bold = true,
                Color = Palette.Accent,
                Name = $"coefficient{i + 1}",
            };
            card.Add(new Label(new Rect(x, Layout.FormulaTop, width, Layout.FormulaHeight), chemistry.Display(i), 44, TextAlign.Center)
            {
                Bold = true,
                Name = $"formula{i + 1}",
                Lead = coefficient,
            });

            var mid = x + (width / 2);
            var minus = card.Add(new ButtonNode(new Rect(mid - Layout.StepperSize - 8, Layout.StepperTop, Layout.StepperSize, Layout.StepperSize), string.Empty, handlers.LowerHandler(i), ButtonStyle.Stepper)
            {
                Name = $"minus{i + 1}",
                Icon = new IconSprite(IconKind.Minus, Palette.White),
            });
            var plus = card.Add(new ButtonNode(new Rect(mid + 8, Layout.StepperTop, Layout.StepperSize, Layout.StepperSize), string.Empty, handlers.RaiseHandler(i), ButtonStyle.Stepper)
            {
                Name = $"plus{i + 1}",
                Icon = new IconSprite(IconKind.Plus, Palette.White),
            });
            minus.Visible = false;

            editor.WireSpecies(i, coefficient, AddTray(card, x, width, chemistry.Formulas[i], i), plus, minus);
        }

        // The signs between the terms go on last, over the edge of a chosen term's highlight.
        for (var i = 0; i + 1 < definition.SpeciesCount; i++)
        {
            var gap = new Rect(lefts[i] + width, Layout.FormulaTop, Layout.ColumnGap, Layout.FormulaHeight);
            if (i + 1 == firstRight)
            {
                card.Add(new ImageNode(new Rect(gap.X + 2, gap.Y + 6, gap.Width - 4, gap.Height - 12), new IconSprite(IconKind.Arrow, Palette.Ink)) { Name = "arrow" });
            }
            else
            {
                card.Add(new Label(gap, "+", 40, TextAlign.Center) { Color = Palette.InkSoft });
            }
        }

        return highlights;
    }

    // Sixteen molecules per species, one per unit of coefficient, sharing the tray as large as it allows.
    private static UiNode[] AddTray(PanelNode card, float x, float width, string formula, int species) =>
        MoleculeTrays.Add(card, new Rect(x, Layout.TrayTop, width, Layout.TrayHeight), formula, species);

    private static TallyNodes AddTallies(Scene scene, ReactionDefinition definition, ReactionChemistry chemistry, CoefficientEditor editor, Words words)
    {
        var panel = scene.Add(new PanelNode(Layout.TallyCard, Palette.Card, 18) { Name = "tallies" });
        panel.Add(new Label(Layout.TallyHeading, words.GetString("Atoms on each side"), 19) { Bold = true, Color = Palette.InkSoft, Name = "talliesTitle" });
        var summary = panel.Add(new Label(new Rect(640, 504, 600, 30), string.Empty, 17, TextAlign.Right) { Color = Palette.InkSoft, Name = "balance" });
        var (lefts, width) = Layout.TallyCards(definition.SlotCount);
        var cards = new PanelNode[definition.SlotCount];
        var signs = new ImageNode[definition.SlotCount];
        var verdicts = new Label[definition.SlotCount];
        var leftCounts = new Label[definition.SlotCount];
        var rightCounts = new Label[definition.SlotCount];
        var top = Layout.TallyCardTop;
        for (var s = 0; s < definition.SlotCount; s++)
        {
            var x = lefts[s];
            var slot = chemistry.Slots[s];
            cards[s] = panel.Add(new PanelNode(new Rect(x, top, width, Layout.TallyCardHeight), Palette.CardShade, 14) { Name = $"slot{s + 1}" });
            var element = PeriodicTable.IsElement(slot) ? ElementTable.Get(slot) : null;
            var nameWidth = Math.Min(110, width * 0.36f);
            cards[s].Add(new ImageNode(new Rect(x + 10, top + 12, 26, 26), new MoleculeSprite(slot)));
            cards[s].Add(new Label(new Rect(x + 40, top + 6, nameWidth - 30, 38), ChemicalFormula.ToDisplay(slot), 28) { Bold = true });
            cards[s].Add(new Label(new Rect(x + 10, top + 46, nameWidth, 22), element?.NameIn(words) ?? GroupTable.Name(words, slot), 15) { Color = Palette.InkSoft });
            verdicts[s] = cards[s].Add(new Label(new Rect(x + 10, top + 64, nameWidth, 20), string.Empty, 13) { Bold = true });

            var numbers = x + nameWidth + 10;
            var numberWidth = (x + width - 10 - numbers - 34) / 2;
            var left = cards[s].Add(new Label(new Rect(numbers, top + 8, numberWidth, 50), string.Empty, 38, TextAlign.Center) { Bold = true, Name = $"left{s + 1}" });
            signs[s] = cards[s].Add(new ImageNode(new Rect(numbers + numberWidth + 3, top + 20, 28, 28), null));
            var right = cards[s].Add(new Label(new Rect(numbers + numberWidth + 34, top + 8, numberWidth, 50), string.Empty, 38, TextAlign.Center) { Bold = true, Name = $"right{s + 1}" });
            cards[s].Add(new Label(new Rect(numbers, top + 58, numberWidth, 22), words.GetParticularString("side", "left"), 14, TextAlign.Center) { Color = Palette.InkSoft });
            cards[s].Add(new Label(new Rect(numbers + numberWidth + 34, top + 58, numberWidth, 22), words.GetParticularString("side", "right"), 14, TextAlign.Center) { Color = Palette.InkSoft });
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
