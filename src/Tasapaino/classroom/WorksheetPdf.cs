using System.Globalization;
using System.Text;
using Tasapaino.Chemistry;
using Tasapaino.Reaction;
using Tasapaino.Text;

namespace Tasapaino.Classroom;

/// <summary>
/// A printable worksheet of a class code, as a PDF of A4 pages written by hand: the reactions of the
/// run with a blank before every species, then a page with the answers; the code and its QR code on
/// both. Text is in the PDF's standard Helvetica with the Windows Latin-1 encoding (which has the
/// letters of Finnish and Swedish), subscripts are raised text, the arrow comes from the standard
/// Symbol font.
/// </summary>
public static class WorksheetPdf
{
    private const float PageWidth = 595.28f;
    private const float PageHeight = 841.89f;
    private const float Left = 56;
    private const float QrSide = 96;
    private const int PerPage = 10;

    public static byte[] Bytes(ClassCode code, Words words)
    {
        var reactions = code.Reactions;
        var qr = QrMatrix.Of(code.Text);
        var pages = new List<string>();
        for (var answers = 0; answers < 2; answers++)
        {
            for (var first = 0; first < reactions.Count; first += PerPage)
            {
                pages.Add(Page(code, words, qr, reactions, first, answers == 1));
            }
        }

        return Document(pages);
    }

    public static void Write(string path, ClassCode code, Words words) => AtomicFile.Write(path, Bytes(code, words));

    private static string Page(ClassCode code, Words words, QrMatrix qr, IReadOnlyList<int> reactions, int first, bool answers)
    {
        var s = new StringBuilder();
        var top = PageHeight - 64;
        Text(s, Left, top, 20, bold: true, answers ? words.GetString("Answers") : words.GetString("Balance the equations"));
        Text(s, Left, top - 24, 12, bold: false, words.GetString("Class code {code}", ("code", code.Display)));
        if (!answers)
        {
            Text(s, Left, top - 44, 11, bold: false, words.GetString("Name:") + " ______________________________");
            Text(s, Left, top - 62, 10, bold: false, words.GetString("Write the smallest whole numbers on the blanks; a 1 is written too."));
        }

        // The QR code in the top right corner, as filled squares.
        var module = QrSide / qr.Size;
        var qx = PageWidth - Left - QrSide;
        var qy = PageHeight - 40 - QrSide;
        s.Append("0 g\n");
        for (var r = 0; r < qr.Size; r++)
        {
            for (var c = 0; c < qr.Size; c++)
            {
                if (qr.IsDark(r, c))
                {
                    s.Append(CultureInfo.InvariantCulture, $"{N(qx + (c * module))} {N(qy + ((qr.Size - 1 - r) * module))} {N(module)} {N(module)} re\n");
                }
            }
        }

        s.Append("f\n");

        var y = top - 110;
        for (var i = first; i < Math.Min(reactions.Count, first + PerPage); i++)
        {
            var number = reactions[i];
            // An equation of a class file is the file's own, with its name and solved coefficients.
            var typed = code.File?.Reaction(number);
            var definition = typed?.Definition ?? ReactionCatalogue.Get(number);
            var chemistry = typed?.Chemistry ?? ReactionChemistryTable.Get(number);
            Text(s, Left, y, 11, bold: true, $"{i + 1}. {Plain(chemistry.NameIn(words))}");
            Equation(s, Left + 16, y - 26, definition, chemistry, answers);
            y -= 64;
        }

        return s.ToString();
    }

    // One equation on one line: a blank (or the answer) before each species, "+" between, the arrow between the sides.
    private static void Equation(StringBuilder s, float x, float y, ReactionDefinition definition, ReactionChemistry chemistry, bool answers)
    {
        const int size = 15;
        s.Append(CultureInfo.InvariantCulture, $"BT /F1 {size} Tf {N(x)} {N(y)} Td\n");
        var leftCount = definition.Species.Count(t => t.Side == Side.Left);
        for (var i = 0; i < definition.SpeciesCount; i++)
        {
            if (i == leftCount)
            {
                s.Append(CultureInfo.InvariantCulture, $"( ) Tj /F3 {size} Tf <AE> Tj /F1 {size} Tf ( ) Tj\n");
            }
            else if (i > 0)
            {
                s.Append("( + ) Tj\n");
            }

            var blank = answers ? " " + definition.Correct[i].ToString(CultureInfo.InvariantCulture) + " " : "____";
            s.Append(CultureInfo.InvariantCulture, $"{(answers ? "/F2" : "/F1")} {size} Tf {Literal(blank)} Tj /F1 {size} Tf ( ) Tj\n");
            Formula(s, chemistry.Formulas[i], size);
            Suffix(s, chemistry, i, size);
        }

        s.Append("ET\n");
    }

    // Digits after an atom or a bracket are subscripts: smaller and lowered.
    private static void Formula(StringBuilder s, string formula, int size)
    {
        var afterAtom = false;
        var run = new StringBuilder();
        var subscript = false;
        void Flush()
        {
            if (run.Length == 0)
            {
                return;
            }

            s.Append(subscript
                ? $"/F1 {size * 0.65f:0.##} Tf -3 Ts {Literal(run.ToString())} Tj 0 Ts /F1 {size} Tf\n"
                : $"{Literal(run.ToString())} Tj\n");
            run.Clear();
        }

        foreach (var c in formula)
        {
            var sub = char.IsAsciiDigit(c) && afterAtom;
            if (sub != subscript)
            {
                Flush();
                subscript = sub;
            }

            run.Append(c);
            afterAtom = char.IsAsciiLetter(c) || c is ')' or ']' or '}' || sub;
        }

        Flush();
    }

    // A typed equation's charge (raised) and state after its formula, as the screen shows them: "SO4" then "2-" raised, "(aq)".
    private static void Suffix(StringBuilder s, ReactionChemistry chemistry, int species, int size)
    {
        if (chemistry.Displays is null)
        {
            return;
        }

        var display = chemistry.Display(species);
        var formula = ChemicalFormula.ToDisplay(chemistry.Formulas[species]);
        if (display.Length <= formula.Length || !display.StartsWith(formula, StringComparison.Ordinal))
        {
            return;
        }

        var rest = display[formula.Length..];
        var raised = new StringBuilder();
        var at = 0;
        for (; at < rest.Length && RaisedPlain(rest[at]) is { } c; at++)
        {
            raised.Append(c);
        }

        if (raised.Length > 0)
        {
            s.Append(CultureInfo.InvariantCulture, $"/F1 {size * 0.65f:0.##} Tf 6 Ts {Literal(raised.ToString())} Tj 0 Ts /F1 {size} Tf\n");
        }

        if (at < rest.Length)
        {
            s.Append(CultureInfo.InvariantCulture, $"{Literal(rest[at..])} Tj\n");
        }
    }

    // A raised digit or sign as its plain character: the worksheet raises it itself.
    private static char? RaisedPlain(char c) => c switch
    {
        '\u2070' => '0',
        '\u00B9' => '1',
        '\u00B2' => '2',
        '\u00B3' => '3',
        >= '\u2074' and <= '\u2079' => (char)('0' + (c - '\u2070')),
        '\u207A' => '+',
        '\u207B' => '-',
        _ => null,
    };

    // The Latin-1 of the PDF's fonts has no arrows and no sub- or superscript digits: a name typed with them is written as plain text.
    private static string Plain(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            switch (c)
            {
                case '→' or '⟶':
                    sb.Append("->");
                    break;
                case '⇌' or '⇄':
                    sb.Append("<=>");
                    break;
                case >= '₀' and <= '₉':
                    sb.Append((char)('0' + (c - '₀')));
                    break;
                default:
                    sb.Append(RaisedPlain(c) ?? c);
                    break;
            }
        }

        return sb.ToString();
    }

    private static void Text(StringBuilder s, float x, float y, int size, bool bold, string text) =>
        s.Append(CultureInfo.InvariantCulture, $"BT /{(bold ? "F2" : "F1")} {size} Tf {N(x)} {N(y)} Td {Literal(text)} Tj ET\n");

    // A PDF string in the Windows Latin-1 encoding; a character it lacks becomes "?".
    private static string Literal(string text)
    {
        var sb = new StringBuilder(text.Length + 2).Append('(');
        foreach (var c in text)
        {
            var b = WinAnsi(c);
            if (b is '(' or ')' or '\\')
            {
                sb.Append('\\').Append((char)b);
            }
            else if (b < 0x20 || b > 0x7E)
            {
                sb.Append('\\').Append(Convert.ToString(b, 8).PadLeft(3, '0'));
            }
            else
            {
                sb.Append((char)b);
            }
        }

        return sb.Append(')').ToString();
    }

    private static int WinAnsi(char c) => c switch
    {
        >= ' ' and <= '~' => c,
        >= '\u00A0' and <= '\u00FF' => c,
        '\u2013' => 0x96,
        '\u2014' => 0x97,
        '\u2018' => 0x91,
        '\u2019' => 0x92,
        '\u201C' => 0x93,
        '\u201D' => 0x94,
        '\u2026' => 0x85,
        '\u20AC' => 0x80,
        _ => '?',
    };

    private static string N(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static byte[] Document(List<string> pages)
    {
        var objects = new List<string>
        {
            "<< /Type /Catalog /Pages 2 0 R >>",
            string.Empty, // the page tree, once the pages are numbered
            "<< /Type /Font /Subtype /Type1 /BaseFont /Helvetica /Encoding /WinAnsiEncoding >>",
            "<< /Type /Font /Subtype /Type1 /BaseFont /Helvetica-Bold /Encoding /WinAnsiEncoding >>",
            "<< /Type /Font /Subtype /Type1 /BaseFont /Symbol >>",
        };
        var kids = new List<int>();
        foreach (var content in pages)
        {
            var bytes = Encoding.Latin1.GetByteCount(content);
            objects.Add($"<< /Length {bytes} >>\nstream\n{content}endstream");
            var contentId = objects.Count;
            objects.Add($"<< /Type /Page /Parent 2 0 R /MediaBox [0 0 {N(PageWidth)} {N(PageHeight)}] /Resources << /Font << /F1 3 0 R /F2 4 0 R /F3 5 0 R >> >> /Contents {contentId} 0 R >>");
            kids.Add(objects.Count);
        }

        objects[1] = $"<< /Type /Pages /Kids [{string.Join(' ', kids.Select(k => k + " 0 R"))}] /Count {kids.Count} >>";

        var file = new StringBuilder("%PDF-1.4\n%\u00E2\u00E3\u00CF\u00D3\n");
        var offsets = new List<int>();
        foreach (var (body, i) in objects.Select((o, i) => (o, i)))
        {
            offsets.Add(Encoding.Latin1.GetByteCount(file.ToString()));
            file.Append(CultureInfo.InvariantCulture, $"{i + 1} 0 obj\n{body}\nendobj\n");
        }

        var xref = Encoding.Latin1.GetByteCount(file.ToString());
        file.Append(CultureInfo.InvariantCulture, $"xref\n0 {objects.Count + 1}\n0000000000 65535 f \n");
        foreach (var offset in offsets)
        {
            file.Append(CultureInfo.InvariantCulture, $"{offset:D10} 00000 n \n");
        }

        file.Append(CultureInfo.InvariantCulture, $"trailer\n<< /Size {objects.Count + 1} /Root 1 0 R >>\nstartxref\n{xref}\n%%EOF\n");
        return Encoding.Latin1.GetBytes(file.ToString());
    }
}
