using Tasapaino.Audio;
using Tasapaino.Ui;

namespace Tasapaino.Reaction;

/// <summary>
/// The coefficient editor of a reaction on screen: one coefficient per species from 1 to 16, the
/// live atom count of every slot on both sides, and the labels, molecule icons and plus and minus
/// buttons that show them. The controller of the scene owns it and refreshes it from its frame
/// step; the scored and the practice controllers share it.
/// </summary>
public sealed class CoefficientEditor
{
    private readonly Func<AudioController> sound;
    private readonly int[] coefficients;
    private readonly int[] alku;
    private readonly int[] loppu;
    private readonly Label?[] coefficientLabels;
    private readonly Label?[] alkuLabels;
    private readonly Label?[] loppuLabels;
    private readonly UiNode[]?[] icons;
    private readonly ButtonNode?[] plusButtons;
    private readonly ButtonNode?[] minusButtons;

    /// <param name="sound">The scene's sound controller as it is at the moment of a press (the speaker control may swap it).</param>
    public CoefficientEditor(ReactionDefinition definition, Func<AudioController> sound)
    {
        Definition = definition;
        this.sound = sound;
        var s = definition.SpeciesCount;
        var e = definition.SlotCount;
        coefficients = Enumerable.Repeat(1, s).ToArray();
        alku = definition.StartLeft.ToArray();
        loppu = definition.StartRight.ToArray();
        coefficientLabels = new Label?[s];
        alkuLabels = new Label?[e];
        loppuLabels = new Label?[e];
        icons = new UiNode[]?[s];
        plusButtons = new ButtonNode?[s];
        minusButtons = new ButtonNode?[s];
    }

    public ReactionDefinition Definition { get; }

    /// <summary>Told after every change of a coefficient, by a press or by <see cref="Set"/>.</summary>
    public event Action? Changed;

    /// <summary>While locked, presses change nothing and the plus and minus buttons are hidden: a solved reaction stays as solved.</summary>
    public bool Locked { get; set; }

    /// <summary>The current coefficients, species by species.</summary>
    public ReadOnlySpan<int> Coefficients => coefficients;

    public int Coefficient(int species) => coefficients[species];

    public int LeftTally(int slot) => alku[slot];

    public int RightTally(int slot) => loppu[slot];

    public int Tally(Side side, int slot) => side == Side.Left ? alku[slot] : loppu[slot];

    /// <summary>Wires one species' label, molecule icons (16 or more) and buttons.</summary>
    public void WireSpecies(int species, Label label, UiNode[] speciesIcons, ButtonNode plus, ButtonNode minus)
    {
        if (speciesIcons.Length < ReactionDefinition.MaxCoefficient)
        {
            throw new ArgumentException("A species needs an icon for every coefficient up to the top one.", nameof(speciesIcons));
        }

        coefficientLabels[species] = label;
        icons[species] = speciesIcons;
        plusButtons[species] = plus;
        minusButtons[species] = minus;
    }

    /// <summary>Wires the left and right tally labels of one slot (0-based).</summary>
    public void WireSlot(int slot, Label left, Label right)
    {
        alkuLabels[slot] = left;
        loppuLabels[slot] = right;
    }

    /// <summary>A species' plus: one more unit, with a click, unless it is at the top already.</summary>
    public void Raise(int species)
    {
        var k = coefficients[species];
        if (Locked || k >= ReactionDefinition.MaxCoefficient)
        {
            return;
        }

        sound().ClickSound();
        coefficients[species] = k + 1;
        RecomputeTallies(species);
        if (icons[species] is { } row)
        {
            row[k].Visible = true;
        }

        Changed?.Invoke();
    }

    /// <summary>A species' minus: one unit less, with a click, unless it is at 1 already.</summary>
    public void Lower(int species)
    {
        var k = coefficients[species];
        if (Locked || k <= 1)
        {
            return;
        }

        sound().ClickSound();
        coefficients[species] = k - 1;
        RecomputeTallies(species);
        if (icons[species] is { } row)
        {
            row[k - 1].Visible = false;
        }

        Changed?.Invoke();
    }

    /// <summary>Sets every coefficient at once, each within 1 to 16, as a hint or the answer sets them: the tallies and molecules follow, silently.</summary>
    public void Set(ReadOnlySpan<int> values)
    {
        if (values.Length != coefficients.Length)
        {
            throw new ArgumentException($"{Definition} has {coefficients.Length} species, not {values.Length}.", nameof(values));
        }

        for (var species = 0; species < values.Length; species++)
        {
            var k = Math.Clamp(values[species], 1, ReactionDefinition.MaxCoefficient);
            coefficients[species] = k;
            RecomputeTallies(species);
            if (icons[species] is { } row)
            {
                for (var j = 0; j < row.Length; j++)
                {
                    row[j].Visible = j < k;
                }
            }
        }

        Changed?.Invoke();
    }

    public Label? CoefficientLabel(int species) => coefficientLabels[species];

    public void SetCoefficientLabel(int species, Label? label) => coefficientLabels[species] = label;

    public Label? TallyLabel(Side side, int slot) => side == Side.Left ? alkuLabels[slot] : loppuLabels[slot];

    public void SetTallyLabel(Side side, int slot, Label? label)
    {
        if (side == Side.Left)
        {
            alkuLabels[slot] = label;
        }
        else
        {
            loppuLabels[slot] = label;
        }
    }

    public UiNode[]? Icons(int species) => icons[species];

    public void SetIcons(int species, UiNode[]? row) => icons[species] = row;

    public ButtonNode? PlusButton(int species) => plusButtons[species];

    public void SetPlusButton(int species, ButtonNode? button) => plusButtons[species] = button;

    public ButtonNode? MinusButton(int species) => minusButtons[species];

    public void SetMinusButton(int species, ButtonNode? button) => minusButtons[species] = button;

    /// <summary>Writes every tally into its label.</summary>
    public void RefreshTallyLabels()
    {
        for (var slot = 0; slot < alku.Length; slot++)
        {
            if (alkuLabels[slot] is { } left)
            {
                left.Text = NumberText.Of(alku[slot]);
            }

            if (loppuLabels[slot] is { } right)
            {
                right.Text = NumberText.Of(loppu[slot]);
            }
        }
    }

    /// <summary>Writes every coefficient into its label (none for a 1) and shows the plus and minus buttons that can still be pressed.</summary>
    public void RefreshCoefficients()
    {
        for (var i = 0; i < coefficients.Length; i++)
        {
            var k = coefficients[i];
            var label = coefficientLabels[i];
            var minus = minusButtons[i];
            var plus = plusButtons[i];
            if (k > 1)
            {
                if (label is not null)
                {
                    label.Text = NumberText.Of(k);
                }

                if (minus is not null)
                {
                    minus.Visible = !Locked;
                }
            }

            if (k == 1)
            {
                if (label is not null)
                {
                    label.Text = string.Empty;
                }

                if (minus is not null)
                {
                    minus.Visible = false;
                }
            }

            if (plus is not null)
            {
                plus.Visible = k != ReactionDefinition.MaxCoefficient && !Locked;
            }
        }
    }

    // Writes, as full sums, exactly the tallies of the species' side that the species feeds.
    private void RecomputeTallies(int species)
    {
        var row = Definition.Species[species];
        var tallies = row.Side == Side.Left ? alku : loppu;
        for (var slot = 0; slot < tallies.Length; slot++)
        {
            if (row.Feeds(slot))
            {
                tallies[slot] = Definition.Tally(coefficients, row.Side, slot);
            }
        }
    }
}
