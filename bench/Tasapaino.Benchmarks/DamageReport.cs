/*
 * Replays a key press in a headless game and prints what each changed frame would cost to redraw.
 * Run builds a baseline draw list, steps the game frame by frame, and lets the damage region
 * compare each new list with the one before it. Print then splits each damaged rectangle into
 * passes and adds up the commands that fall inside them. Frames without damage print nothing.
 */
using System.Globalization;
using Tasapaino.Drawing;
using Tasapaino.Input;

namespace Tasapaino.Benchmarks;

/// <summary>
/// What a key press makes the window draw again: for each frame after the press that differs from the
/// last, the damaged rectangles and, pass by pass as the window's presenter draws them, the commands
/// replayed and the cache pixels of their boxes inside the pass, by kind.
/// </summary>
public static class DamageReport
{
    public static int Run(string scene, Key key, float zoom, int frames, bool verbose)
    {
        var game = new HeadlessGame().Open(scene);
        var builder = new FrameBuilder(EstimatedTextMeasure.Instance);
        var damage = new DamageRegion(Content.Layout.Screen);
        // The two lists swap roles after each frame, so damage is measured against the previous
        // frame and not against the baseline.
        var shown = new DrawList();
        var next = new DrawList();
        game.Runtime.Hover(640, 360);
        game.Step();
        builder.Build(shown, game.Scene.Roots, game.Runtime.Focused, game.Runtime.Overlay);
        game.Clock.Advance(TimeSpan.FromSeconds(1));
        for (var frame = 0; frame < frames; frame++)
        {
            Span<InputEvent> press = [InputEvent.Press(key)];
            game.Clock.Advance(TimeSpan.FromSeconds(HeadlessGame.Frame));
            // The press is delivered in frame 0 only; later frames show what it set in motion.
            game.Runtime.Step(HeadlessGame.Frame, frame == 0 ? press : []);
            builder.Build(next, game.Scene.Roots, game.Runtime.Focused, game.Runtime.Overlay);
            damage.Between(shown, next);
            if (!damage.IsEmpty)
            {
                Print(frame, damage, next, zoom, verbose);
            }

            (shown, next) = (next, shown);
        }

        return 0;
    }

    private static void Print(int frame, DamageRegion damage, DrawList list, float zoom, bool verbose)
    {
        var inv = CultureInfo.InvariantCulture;
        var byKind = new Dictionary<DrawKind, double>();
        // One buffer serves all the rectangles: each plan overwrites it, and only the first count
        // entries belong to the current rectangle.
        Span<RedrawPass> all = stackalloc RedrawPass[RedrawPlan.MaxPasses];
        var passes = 0;
        var commands = 0;
        Console.WriteLine(string.Create(inv, $"frame {frame}: {damage.Count} rectangles, {damage.Area * zoom * zoom:0} cache pixels"));
        for (var i = 0; i < damage.Count; i++)
        {
            var d = damage[i];
            // Edges round outward so that partly covered pixels are included. At zoom 1.5, X 10.3
            // and width 5 give 15.45 to 22.95, hence pixels 15 to 23.
            var (left, top, right, bottom) = ((int)MathF.Floor(d.X * zoom), (int)MathF.Floor(d.Y * zoom), (int)MathF.Ceiling(d.Right * zoom), (int)MathF.Ceiling(d.Bottom * zoom));
            var count = RedrawPlan.Plan(list, left, top, right, bottom, zoom, all);
            Console.WriteLine(string.Create(inv, $"  rect {d.X:0.#},{d.Y:0.#} {d.Width:0.#}x{d.Height:0.#}: {(right - left) * (bottom - top)} px in {count} passes"));
            foreach (var pass in all[..count])
            {
                passes++;
                var area = RedrawPlan.Area(pass, zoom);
                if (verbose)
                {
                    Console.WriteLine(string.Create(inv, $"    pass {pass.Left},{pass.Top} {pass.Right - pass.Left}x{pass.Bottom - pass.Top} from {pass.From}"));
                }

                // Commands before From are not replayed in this pass. One that touches several
                // passes is counted in each.
                for (var k = pass.From; k < list.Count; k++)
                {
                    if (list[k].Bounds.Clip(area, out var hit))
                    {
                        commands++;
                        // The clipped box is in layout units, so zoom is applied once per axis.
                        // Overlapping boxes each count in full, and the total can exceed the
                        // damaged area.
                        var px = hit.Width * hit.Height * zoom * zoom;
                        byKind[list[k].Kind] = byKind.GetValueOrDefault(list[k].Kind) + px;
                        if (verbose)
                        {
                            Console.WriteLine(string.Create(inv, $"      {px,9:0} px  {list[k]}"));
                        }
                    }
                }
            }
        }

        Console.WriteLine(string.Create(inv, $"  {passes} passes, {commands} commands, {byKind.Values.Sum():0} px of their boxes: {string.Join(", ", byKind.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value:0}"))}"));
    }
}
