/*
 * Reads space-separated draw commands from a text file and replays them through raylib. Load or
 * OneText builds the list and copies each text into an unmanaged UTF-8 buffer that the instance
 * owns. Draw then walks the calls in file order, so a later command paints over an earlier one. It
 * has to run between BeginDrawing and EndDrawing of an open window, and not after Dispose, because
 * the calls still hold pointers to the freed buffers.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace BareRaylib;

/// <summary>
/// A frame's draw commands read from the file the benchmark tool writes, and drawn with nothing in
/// between: no scene, no nodes, no layout, no comparison with the last frame; text already placed
/// and turned into native strings.
/// </summary>
public sealed unsafe class DrawList : IDisposable
{
    // kind a b c d e f count r g b a r2 g2 b2 a2 bold, then the text.
    private const int Fields = 17;

    private readonly List<DrawCall> calls = [];
    /// <summary>
    /// Owns the native text buffers; a DrawCall only carries a copy of the pointer, so memory is
    /// released through this list and nowhere else.
    /// </summary>
    private readonly List<nint> strings = [];

    private DrawList(Color clear)
    {
        Clear = clear;
    }

    public Color Clear { get; }

    public IReadOnlyList<DrawCall> Calls => calls;

    public static DrawList Load(string path)
    {
        DrawList? list = null;
        foreach (var raw in File.ReadLines(path))
        {
            if (raw.Length == 0)
            {
                continue;
            }

            // The limit of 18 pieces keeps spaces inside a text: a line ending in "1 Two words"
            // gives parts[16] = "1" and parts[17] = "Two words".
            var parts = raw.Split(' ', Fields + 1);
            // Tested before the field count, since a clear line is shorter than a command: it
            // needs just the four colour bytes after the word.
            if (parts[0] == "clear")
            {
                list = new DrawList(ColorAt(parts, 1));
                continue;
            }

            if (list is null || parts.Length < Fields)
            {
                throw new InvalidDataException($"{path}: a draw list starts with its clear colour and has {Fields} fields a command.");
            }

            // Indices 1 to 6 are the numbers a to f; the end of the range is exclusive, and index
            // 7 is the whole-number count.
            var numbers = parts[1..7].Select(Number).ToArray();
            var text = parts.Length > Fields ? list.Native(parts[Fields]) : 0;
            list.calls.Add(new DrawCall(parts[0], ColorAt(parts, 8), ColorAt(parts, 12), numbers, int.Parse(parts[7], CultureInfo.InvariantCulture), text, parts[16] == "1"));
        }

        return list ?? throw new InvalidDataException($"{path} holds no draw list.");
    }

    /// <summary>A list of one text run: the least a program can draw with the game's font.</summary>
    public static DrawList OneText(Color clear, string text, Color color)
    {
        var list = new DrawList(clear);
        // Only the first three numbers matter to a text run: position (40, 40) and size 48. The
        // zeros fill the array to the six entries that loaded commands have.
        list.calls.Add(new DrawCall("Text", color, default, [40, 40, 48, 0, 0, 0], 0, list.Native(text)));
        return list;
    }

    public void Draw(Font regular, Font bold)
    {
        // The span gives access by reference, so the struct isn't copied for each command; calls
        // must not grow or shrink while it is in use.
        var span = CollectionsMarshal.AsSpan(calls);
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var c = ref span[i];
            var n = c.N;
            // What n means depends on the kind. A kind without a case here draws nothing but still
            // counts in Calls and Summary.
            switch (c.Kind)
            {
                case "Rectangle":
                    Raylib.DrawRectangleRec(new Rectangle(n[0], n[1], n[2], n[3]), c.Color);
                    break;
                case "RoundedRectangle":
                    Raylib.DrawRectangleRounded(new Rectangle(n[0], n[1], n[2], n[3]), Roundness(n), c.Count, c.Color);
                    break;
                case "RoundedOutline":
                    Raylib.DrawRectangleRoundedLinesEx(new Rectangle(n[0], n[1], n[2], n[3]), Roundness(n), c.Count, n[5], c.Color);
                    break;
                case "Circle":
                    Raylib.DrawCircleV(new Vector2(n[0], n[1]), n[2], c.Color);
                    break;
                case "Ring":
                    Raylib.DrawRing(new Vector2(n[0], n[1]), n[2], n[3], n[4], n[5], c.Count, c.Color);
                    break;
                case "Sector":
                    Raylib.DrawCircleSector(new Vector2(n[0], n[1]), n[2], n[3], n[4], c.Count, c.Color);
                    break;
                case "Line":
                    Raylib.DrawLineEx(new Vector2(n[0], n[1]), new Vector2(n[2], n[3]), n[4], c.Color);
                    break;
                case "Triangle":
                    Raylib.DrawTriangle(new Vector2(n[0], n[1]), new Vector2(n[2], n[3]), new Vector2(n[4], n[5]), c.Color);
                    break;
                case "PolygonOutline":
                    Raylib.DrawPolyLinesEx(new Vector2(n[0], n[1]), c.Count, n[2], n[3], n[4], c.Color);
                    break;
                case "Gradient":
                    Raylib.DrawRectangleGradientEx(new Rectangle(n[0], n[1], n[2], n[3]), c.Color, c.Color2, c.Color, c.Color2);
                    break;
                case "Text":
                    Raylib.DrawTextEx(c.Bold ? bold : regular, c.Utf8, new Vector2(n[0], n[1]), n[2], 0, c.Color);
                    break;
            }
        }
    }

    /// <summary>How many calls of each kind, for the log line that says what was drawn.</summary>
    public string Summary() =>
        string.Join(' ', calls.GroupBy(c => c.Kind).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Key}={g.Count()}"));

    public void Dispose()
    {
        foreach (var s in strings)
        {
            Marshal.FreeHGlobal(s);
        }

        // Emptied so that a second Dispose finds nothing to free twice.
        strings.Clear();
    }

    /// <summary>
    /// Turns the corner radius n[4] into raylib's 0 to 1 share of half the shorter side. Radius 8
    /// in a 100 by 40 box gives 16 / 40 = 0.4; radius 30 gives 1.5, held at 1.
    /// </summary>
    private static float Roundness(float[] n) => Math.Clamp(2 * n[4] / Math.Min(n[2], n[3]), 0, 1);

    private static float Number(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private static Color ColorAt(string[] parts, int at) =>
        new(byte.Parse(parts[at], CultureInfo.InvariantCulture), byte.Parse(parts[at + 1], CultureInfo.InvariantCulture),
            byte.Parse(parts[at + 2], CultureInfo.InvariantCulture), byte.Parse(parts[at + 3], CultureInfo.InvariantCulture));

    /// <summary>
    /// Copies the text to memory the garbage collector can't move, as raylib reads it through a raw
    /// pointer. "Tasapaino" takes 9 bytes, so 10 are allocated.
    /// </summary>
    private nint Native(string text)
    {
        var bytes = Encoding.UTF8.GetByteCount(text);
        var native = Marshal.AllocHGlobal(bytes + 1);
        strings.Add(native);
        var span = new Span<byte>((void*)native, bytes + 1);
        Encoding.UTF8.GetBytes(text, span);
        // AllocHGlobal doesn't zero its memory, so the terminator that ends a C string has to be
        // written here.
        span[bytes] = 0;
        return native;
    }
}
