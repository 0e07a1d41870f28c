namespace Tasapaino.Drawing;

/// <summary>The primitives a frame is made of; each names how its command's numbers are read.</summary>
public enum DrawKind
{
    /// <summary>A filled rectangle: X, Y, width, height.</summary>
    Rectangle,

    /// <summary>A filled rectangle with round corners: X, Y, width, height, corner radius.</summary>
    RoundedRectangle,

    /// <summary>The outline of a rounded rectangle: X, Y, width, height, corner radius, line thickness.</summary>
    RoundedOutline,

    /// <summary>A filled circle: centre X, centre Y, radius.</summary>
    Circle,

    /// <summary>A ring or an arc of one: centre X, centre Y, inner radius, outer radius, start and end angle in degrees, segments.</summary>
    Ring,

    /// <summary>A filled circle sector: centre X, centre Y, radius, start and end angle in degrees, segments.</summary>
    Sector,

    /// <summary>A thick line: X1, Y1, X2, Y2, thickness.</summary>
    Line,

    /// <summary>A filled triangle, corners counter-clockwise on the screen: X1, Y1, X2, Y2, X3, Y3.</summary>
    Triangle,

    /// <summary>The outline of a regular polygon: centre X, centre Y, radius, rotation in degrees, thickness, sides.</summary>
    PolygonOutline,

    /// <summary>A rectangle shaded from its colour at the top to its second colour at the bottom: X, Y, width, height.</summary>
    Gradient,

    /// <summary>One run of text already fitted and placed: X, Y of its top-left corner, font size; its text and face.</summary>
    Text,

    /// <summary>
    /// Letters drawn as a picture, numbered as a text run: a backdrop's motif that nobody needs to read.
    /// They are painted like text but are not text: nothing that reads the frame's words (the checks
    /// of size and contrast, a description) counts them, so they need neither size nor contrast.
    /// </summary>
    Ornament,
}
