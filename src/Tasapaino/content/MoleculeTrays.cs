using Tasapaino.Chemistry;
using Tasapaino.Reaction;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Builds a species' molecule tray: one molecule per unit of coefficient, up to the top coefficient,
/// sharing the tray so that one molecule fills it and sixteen still fit, each as large as it can be.
/// </summary>
public static class MoleculeTrays
{
    /// <summary>Adds the tray to the card, where it stands on every shape, and returns its molecules, the first one shown, in order.</summary>
    public static UiNode[] Add(PanelNode card, Func<ScreenShape, Rect> place, string formula, int species)
    {
        var box = place(ScreenShape.Standard);
        var sprite = new MoleculeSprite(formula);
        var shape = sprite.Shape;
        var largest = shape.Atoms.Max(a => a.Radius);

        // A lone atom would otherwise swell to the whole tray.
        var maxHeight = Layout.MaxTrayAtomRadius * 2 * shape.HalfHeight / largest;
        var tray = card.Add(new TrayNode(box, shape.Aspect, Layout.TrayPadding, Layout.TrayGap, maxHeight) { Name = $"tray{species + 1}" }.At(place));
        var icons = new UiNode[ReactionDefinition.MaxCoefficient];
        for (var j = 0; j < icons.Length; j++)
        {
            icons[j] = tray.Add(new ImageNode(box, sprite) { Name = $"molecule{species + 1}.{j + 1}", Visible = j == 0 });
        }

        return icons;
    }
}
