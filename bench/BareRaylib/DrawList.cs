using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace BareRaylib;

/// <summary>
/// A frame's draw calls read from the file the benchmark tool writes, and drawn with nothing in
/// between: no scene, no nodes, no layout; text already turned into native strings and placed.
/// </summary>
public sealed unsafe class DrawList : IDisposable
{
    private readonly List<DrawCall> calls = [];
    private readonly List<nint> strings = [];

    private DrawList(Color clear)
    {
        Clear = clear;
    }

    public Color Clear { get; }

    public IReadOnlyList<DrawCall> Calls => calls;

    /// <summary>Reads the list; text runs are measured, shrunk to fit their box and placed as the game places them, once.</summary>
    public static DrawList Load(string path, Font regular, Font bold)
    {
        DrawList? list = null;
        foreach (var raw in File.ReadLines(path))
        {
            if (raw.Length == 0 || raw[0] == '#')
            {
                continue;
            }

            var tab = raw.IndexOf('\t');
            var head = (tab >= 0 ? raw[..tab] : raw).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var kind = head[0];
            if (kind == "clear")
            {
                list = new DrawList(ColorAt(head, 1));
                continue;
            }

            if (list is null)
            {
                throw new InvalidDataException($"{path}: the list must start with its clear colour.");
            }

            var color = ColorAt(head, 1);
            if (kind == "text")
            {
                list.AddText(head, raw[(tab + 1)..], color, regular, bold);
                continue;
            }

            var numbers = head[5..].Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            list.calls.Add(new DrawCall(kind, color, numbers));
        }

        return list ?? throw new InvalidDataException($"{path} holds no draw list.");
    }

    public void Draw(Font regular, Font bold)
    {
        var span = CollectionsMarshal.AsSpan(calls);
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var c = ref span[i];
            var n = c.N;
            switch (c.Kind)
            {
                case "rrect":
                    Raylib.DrawRectangleRounded(new Rectangle(n[0], n[1], n[2], n[3]), n[4], (int)n[5], c.Color);
                    break;
                case "rrect-outline":
                    Raylib.DrawRectangleRoundedLinesEx(new Rectangle(n[0], n[1], n[2], n[3]), n[4], (int)n[5], n[6], c.Color);
                    break;
                case "circle":
                    Raylib.DrawCircleV(new Vector2(n[0], n[1]), n[2], c.Color);
                    break;
                case "line":
                    Raylib.DrawLineEx(new Vector2(n[0], n[1]), new Vector2(n[2], n[3]), n[4], c.Color);
                    break;
                case "ring":
                    Raylib.DrawRing(new Vector2(n[0], n[1]), n[2], n[3], n[4], n[5], (int)n[6], c.Color);
                    break;
                case "triangle":
                    Raylib.DrawTriangle(new Vector2(n[0], n[1]), new Vector2(n[2], n[3]), new Vector2(n[4], n[5]), c.Color);
                    break;
                case "rect":
                    Raylib.DrawRectangleRec(new Rectangle(n[0], n[1], n[2], n[3]), c.Color);
                    break;
                case "sector":
                    Raylib.DrawCircleSector(new Vector2(n[0], n[1]), n[2], n[3], n[4], (int)n[5], c.Color);
                    break;
                case "gradient":
                    var bottom = new Color((byte)n[4], (byte)n[5], (byte)n[6], (byte)n[7]);
                    Raylib.DrawRectangleGradientEx(new Rectangle(n[0], n[1], n[2], n[3]), c.Color, bottom, c.Color, bottom);
                    break;
                case "text":
                    Raylib.DrawTextEx(c.Bold ? bold : regular, c.Utf8, new Vector2(c.X, c.Y), c.Size, 0, c.Color);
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

        strings.Clear();
    }

    private void AddText(string[] head, string text, Color color, Font regular, Font bold)
    {
        // text R G B A face size x y w h align
        var isBold = head[5] == "bold";
        var size = Number(head[6]);
        var (x, y, w, h) = (Number(head[7]), Number(head[8]), Number(head[9]), Number(head[10]));
        var align = head[11];

        var bytes = Encoding.UTF8.GetByteCount(text);
        var native = Marshal.AllocHGlobal(bytes + 1);
        strings.Add(native);
        var span = new Span<byte>((void*)native, bytes + 1);
        Encoding.UTF8.GetBytes(text, span);
        span[bytes] = 0;

        var font = isBold ? bold : regular;
        var width = Raylib.MeasureTextEx(font, (sbyte*)native, size, 0).X;
        if (width > w && width > 0)
        {
            size *= w / width;
            width = Raylib.MeasureTextEx(font, (sbyte*)native, size, 0).X;
        }

        var left = align switch
        {
            "center" => x + ((w - width) / 2),
            "right" => x + w - width,
            _ => x,
        };
        var top = y + ((h - size) / 2);
        calls.Add(new DrawCall("text", color, [], native, isBold, size, MathF.Round(left), MathF.Round(top)));
    }

    private static float Number(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private static Color ColorAt(string[] parts, int at) =>
        new(byte.Parse(parts[at], CultureInfo.InvariantCulture), byte.Parse(parts[at + 1], CultureInfo.InvariantCulture),
            byte.Parse(parts[at + 2], CultureInfo.InvariantCulture), byte.Parse(parts[at + 3], CultureInfo.InvariantCulture));
}
