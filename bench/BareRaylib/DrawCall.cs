using Raylib_cs;

namespace BareRaylib;

/// <summary>One call of a frame's draw list: its kind, colour, numbers and, for a text run, its native text and final placement.</summary>
public readonly unsafe record struct DrawCall(string Kind, Color Color, float[] N, nint Text = 0, bool Bold = false, float Size = 0, float X = 0, float Y = 0)
{
    public sbyte* Utf8 => (sbyte*)Text;
}
