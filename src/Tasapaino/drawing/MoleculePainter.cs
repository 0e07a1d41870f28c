using Tasapaino.Chemistry;
using Tasapaino.Ui;

namespace Tasapaino.Drawing;

/// <summary>Paints a molecule icon as shaded atoms packed into its box.</summary>
public static class MoleculePainter
{
    private static readonly Rgba Highlight = Shades.Gloss(120);

    public static void Paint(DrawList list, MoleculeSprite sprite, Rect box)
    {
        var half = Math.Min(box.Width, box.Height) * 0.5f;
        var cx = box.CenterX;
        var cy = box.CenterY;
        var atoms = sprite.Atoms;
        for (var i = 0; i < atoms.Count; i++)
        {
            var a = atoms[i];
            var x = cx + (a.X * half);
            var y = cy + (a.Y * half);
            var r = a.Radius * half;
            list.Circle(x, y, r, a.Color.Darker(0.35f));
            list.Circle(x, y, r * 0.86f, a.Color);
            list.Circle(x - (r * 0.28f), y - (r * 0.3f), r * 0.32f, Highlight);
        }
    }
}
