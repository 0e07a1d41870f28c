/*
 * Scales each atom's position and radius by half the box's shorter side and paints three circles
 * per atom, in list order, so later atoms cover earlier ones.
 */
using Raylib_cs;
using Tasapaino.Chemistry;
using Tasapaino.Ui;

namespace Tasapaino.Desktop;

/// <summary>Draws a molecule icon as shaded atoms packed into its box.</summary>
public static class MoleculePainter
{
    public static void Draw(MoleculeSprite sprite, Rect box)
    {
        var half = Math.Min(box.Width, box.Height) * 0.5f;
        var cx = box.CenterX;
        var cy = box.CenterY;
        var atoms = sprite.Atoms;
        for (var i = 0; i < atoms.Count; i++)
        {
            var a = atoms[i];
            // Positions count from the box's centre: in a box 100 by 80, an X of 0.5 lands 20
            // units right of it.
            var x = cx + (a.X * half);
            var y = cy + (a.Y * half);
            var r = a.Radius * half;
            Shapes.Circle(x, y, r, a.Color.Darker(0.35f).ToColor());
            Shapes.Circle(x, y, r * 0.86f, a.Color.ToColor());
            Shapes.Circle(x - (r * 0.28f), y - (r * 0.3f), r * 0.32f, new Color(255, 255, 255, 120));
        }
    }
}
