using Tasapaino.Drawing;
using Tasapaino.Input;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Screens;

/// <summary>
/// Every text the game draws, on every scene, stands out at least 4.5:1 from what is drawn under
/// it, as the guidelines for web content ask of body text, status lines and atoms' symbols included.
/// </summary>
public sealed class ReadableTextTests
{
    private const double LeastContrast = 4.5;

    private static readonly FrameBuilder Builder = new(EstimatedTextMeasure.Instance);

    public static TheoryData<string> EveryScene()
    {
        var names = new GameHarness().Runtime.SceneNames.Order(StringComparer.Ordinal).ToList();
        return [.. names];
    }

    [Theory]
    [MemberData(nameof(EveryScene))]
    public void EveryTextOfASceneStandsOutFromItsBackground(string scene)
    {
        var game = new GameHarness().Open(scene);
        game.Steps(2);
        AssertReadable(game, scene);
    }

    // States that show what a scene holds only after play: the note on an answer, a hint, the leave
    // question, an end screen with its review, the practice summary.
    public static TheoryData<string> States() => ["note", "leave", "hint", "check", "end", "summary"];

    [Theory]
    [MemberData(nameof(States))]
    public void EveryTextOfAStateAfterPlayReadsToo(string state)
    {
        var game = new GameHarness().Open("Menu");
        switch (state)
        {
            case "note" or "leave":
                game.Press(Key.D1);
                game.Steps(2);
                game.Press(Key.Enter);
                game.Steps(2);
                if (state == "leave")
                {
                    game.Press(Key.Escape);
                }

                break;
            case "hint" or "check":
                game.Open("Practice 45");
                game.Press(state == "hint" ? Key.H : Key.Enter);
                break;
            case "end":
                game.Press(Key.D5);
                for (var i = 0; i < 5; i++)
                {
                    game.Steps(2);
                    game.Press(Key.Enter);
                }

                break;
            case "summary":
                game.Open("Practice 1");
                game.Press(Key.A);
                game.Press(Key.Enter);
                game.Steps(2);
                game.Press(Key.Enter);
                break;
        }

        // Past the flash of a pressed button and the fade of a note: what stays on the screen is checked.
        game.Steps(40);
        AssertReadable(game, state + " (" + game.SceneName + ")");
    }

    private static void AssertReadable(GameHarness game, string where)
    {
        var list = new DrawList();
        Builder.Build(list, game.Scene.Roots, game.Runtime.Focused, game.Runtime.Overlay, game.Runtime.Status);
        var commands = list.Commands.ToArray();
        var faults = new List<string>();
        for (var i = 0; i < commands.Length; i++)
        {
            var text = commands[i];
            // A text drawn at less than half its strength is a note fading out (a backdrop's letters are ornaments, no text).
            if (text.Kind != DrawKind.Text || string.IsNullOrWhiteSpace(text.Text) || text.Color.A < 128)
            {
                continue;
            }

            var size = text.C;
            var x = text.A + Math.Min(size * 0.3f, (text.Bounds.Width / 2) - 1);
            var y = text.B + (size / 2);
            var under = Background(commands.AsSpan(0, i), x, y);
            var contrast = Contrast(Over(text.Color, under), under);
            if (contrast < LeastContrast)
            {
                faults.Add($"\"{text.Text}\" in {text.Color} on {under}: {contrast:F2}:1");
            }
        }

        Assert.True(faults.Count == 0, $"On {where}:\n" + string.Join("\n", faults.Distinct()));
    }

    // The colour under a point: every filled shape drawn there before the text, each over the ones before it.
    private static Rgba Background(ReadOnlySpan<DrawCommand> before, float x, float y)
    {
        var colour = new Rgba(0xFF, 0xFF, 0xFF);
        foreach (var c in before)
        {
            var fill = c.Kind switch
            {
                DrawKind.Rectangle or DrawKind.RoundedRectangle when x >= c.A && x <= c.A + c.C && y >= c.B && y <= c.B + c.D => c.Color,
                DrawKind.Gradient when x >= c.A && x <= c.A + c.C && y >= c.B && y <= c.B + c.D => Mix(c.Color, c.Color2, (y - c.B) / c.D),
                DrawKind.Circle when ((x - c.A) * (x - c.A)) + ((y - c.B) * (y - c.B)) <= c.C * c.C => c.Color,
                _ => (Rgba?)null,
            };
            if (fill is { } f)
            {
                colour = Over(f, colour);
            }
        }

        return colour;
    }

    private static Rgba Mix(Rgba top, Rgba bottom, float t) => new(
        (byte)(top.R + ((bottom.R - top.R) * t)),
        (byte)(top.G + ((bottom.G - top.G) * t)),
        (byte)(top.B + ((bottom.B - top.B) * t)),
        (byte)(top.A + ((bottom.A - top.A) * t)));

    private static Rgba Over(Rgba top, Rgba under)
    {
        var a = top.A / 255.0;
        return new Rgba((byte)Math.Round((top.R * a) + (under.R * (1 - a))), (byte)Math.Round((top.G * a) + (under.G * (1 - a))), (byte)Math.Round((top.B * a) + (under.B * (1 - a))));
    }

    private static double Contrast(Rgba a, Rgba b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Rgba c)
    {
        static double Linear(byte v)
        {
            var s = v / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }

        return (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));
    }
}
