using Raylib_cs;

namespace BareRaylib;

/// <summary>One command of a frame's draw list: its kind, colours, numbers and, for a text run, its native text.</summary>
public readonly unsafe record struct DrawCall(string Kind, Color Color, Color Color2, float[] N, int Count, nint Text = 0, bool Bold = false)
{
    public sbyte* Utf8 => (sbyte*)Text;
}
