using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Tasapaino.Desktop;

/// <summary>
/// Keeps each text's UTF-8 bytes and measured width between frames: the labels hardly ever change,
/// so the window library gets the same native string every frame instead of a fresh copy.
/// </summary>
public sealed unsafe class TextCache : IDisposable
{
    // Far more than the distinct texts of any scene; past it the cache starts again.
    private const int Capacity = 4096;

    private readonly Dictionary<string, nint> utf8 = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Text, int Font, float Size), float> widths = [];

    public sbyte* Utf8(string text)
    {
        if (!utf8.TryGetValue(text, out var pointer))
        {
            if (utf8.Count >= Capacity)
            {
                Clear();
            }

            var bytes = Encoding.UTF8.GetByteCount(text);
            pointer = Marshal.AllocHGlobal(bytes + 1);
            var span = new Span<byte>((void*)pointer, bytes + 1);
            Encoding.UTF8.GetBytes(text, span);
            span[bytes] = 0;
            utf8[text] = pointer;
        }

        return (sbyte*)pointer;
    }

    public float Width(Font font, int fontId, string text, float size)
    {
        var key = (text, fontId, size);
        if (!widths.TryGetValue(key, out var width))
        {
            if (widths.Count >= Capacity)
            {
                widths.Clear();
            }

            width = Raylib.MeasureTextEx(font, Utf8(text), size, 0).X;
            widths[key] = width;
        }

        return width;
    }

    public void Dispose() => Clear();

    private void Clear()
    {
        foreach (var pointer in utf8.Values)
        {
            Marshal.FreeHGlobal(pointer);
        }

        utf8.Clear();
        widths.Clear();
    }
}
