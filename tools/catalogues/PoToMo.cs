// Compiles the game's .po catalogues to .mo where msgfmt is not installed, so a plain `dotnet build`
// on any machine gets the same messages: the translated entries of each file, fuzzy and obsolete
// ones left out as msgfmt leaves them, written as a .mo without a hash table (which readers that
// search the sorted table, GetText.NET among them, do not need). Run by MSBuild as an inline task,
// so it keeps to what the build's own compiler takes.
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Microsoft.Build.Framework;
using Microsoft.Build.Utilities;

/// <summary>
/// Execute takes each source through Read, which parses the text into entries, and Write, which
/// filters, sorts and lays them out as bytes. A malformed line is reported by a FormatException
/// from the parsing methods, which Execute turns into a build error.
/// </summary>
public class PoToMo : Task
{
    [Required]
    public ITaskItem[] Sources { get; set; }

    [Required]
    public string OutputDir { get; set; }

    public override bool Execute()
    {
        Directory.CreateDirectory(OutputDir);
        foreach (var source in Sources)
        {
            var path = source.ItemSpec;
            // The file is parsed and laid out in full before anything is written, so a malformed
            // one leaves its target untouched. The loop then goes on, and one build reports the
            // bad files together. Other exceptions, such as a missing file, are not caught here.
            try
            {
                var entries = Read(path);
                // Only the base name is kept, so fi.po becomes fi.mo whatever its folder. Sources
                // need distinct base names to get a target each.
                var target = Path.Combine(OutputDir, Path.GetFileNameWithoutExtension(path) + ".mo");
                File.WriteAllBytes(target, Write(entries));
            }
            catch (FormatException e)
            {
                // The zeros give MSBuild no position; the line number is part of the message
                // itself.
                Log.LogError(null, null, null, path, 0, 0, 0, 0, e.Message);
            }
        }

        return !Log.HasLoggedErrors;
    }

    private sealed class Entry
    {
        /// <summary>
        /// Null means that the entry has no msgctxt, and likewise for Plural and msgid_plural.
        /// Write adds a separator only for those that are not null. A null Id marks an entry that
        /// has not reached its msgid.
        /// </summary>
        public string Context;
        public string Id;
        public string Plural;
        /// <summary>
        /// One string for a plain entry, or the plural forms in the order in which the file lists
        /// them.
        /// </summary>
        public readonly List<string> Strings = new List<string>();
        public bool Fuzzy;
    }

    /// <summary>
    /// Goes line by line with three pieces of state: the entry being filled, the keyword that a
    /// bare string continues, and whether a fuzzy flag awaits its entry. Blank lines do not end an
    /// entry; only the next msgctxt or msgid does.
    /// </summary>
    private static List<Entry> Read(string path)
    {
        var entries = new List<Entry>();
        var current = new Entry();
        var fuzzyNext = false;
        string field = null;
        var lineNumber = 0;
        foreach (var raw in File.ReadAllLines(path, Encoding.UTF8))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith("#~", StringComparison.Ordinal))
            {
                continue;
            }

            if (line.StartsWith("#", StringComparison.Ordinal))
            {
                // The flag stands above the entry it belongs to, while current is still the entry
                // before, so it is kept until the next one is created.
                if (line.StartsWith("#,", StringComparison.Ordinal) && line.IndexOf("fuzzy", StringComparison.Ordinal) >= 0)
                {
                    fuzzyNext = true;
                }

                continue;
            }

            // A long string is split over lines, and those after the first have no keyword. They
            // leave field as it is, so any number of them can follow.
            if (line.StartsWith("\"", StringComparison.Ordinal))
            {
                if (field == null)
                {
                    throw new FormatException("line " + lineNumber + ": a string that belongs to no keyword");
                }

                Append(current, field, Unquote(line, lineNumber));
                continue;
            }

            var space = line.IndexOf(' ');
            if (space < 0)
            {
                throw new FormatException("line " + lineNumber + ": a keyword without its string");
            }

            var keyword = line.Substring(0, space);
            var value = Unquote(line.Substring(space + 1).Trim(), lineNumber);
            // An entry starts at msgctxt, or at msgid if there was none. With msgctxt "menu"
            // followed by msgid "Open", the first line starts the entry and the second, finding
            // field still at msgctxt, fills the same one.
            if (keyword == "msgctxt" || (keyword == "msgid" && field != "msgctxt"))
            {
                // Keeps the blank entry created before the loop out of the list.
                if (current.Id != null)
                {
                    entries.Add(current);
                }

                current = new Entry { Fuzzy = fuzzyNext };
                fuzzyNext = false;
            }

            field = keyword;
            switch (keyword)
            {
                case "msgctxt":
                    current.Context = value;
                    break;
                case "msgid":
                    current.Id = value;
                    break;
                case "msgid_plural":
                    current.Plural = value;
                    break;
                case "msgstr":
                    current.Strings.Add(value);
                    // Append needs only to see that this is none of the other three keywords: it
                    // extends the string added last.
                    field = "msgstr[" + (current.Strings.Count - 1) + "]";
                    break;
                default:
                    if (keyword.StartsWith("msgstr[", StringComparison.Ordinal))
                    {
                        // The number in the brackets is not read, so the forms must be listed in
                        // ascending order.
                        current.Strings.Add(value);
                        field = "msgstr[" + (current.Strings.Count - 1) + "]";
                        break;
                    }

                    throw new FormatException("line " + lineNumber + ": unknown keyword " + keyword);
            }
        }

        // No keyword follows the last entry to push it into the list, so it is added here.
        if (current.Id != null)
        {
            entries.Add(current);
        }

        return entries;
    }

    /// <summary>
    /// The last branch relies on Strings having an element, which holds because field names a
    /// msgstr only after Read has added one.
    /// </summary>
    private static void Append(Entry entry, string field, string text)
    {
        if (field == "msgctxt")
        {
            entry.Context += text;
        }
        else if (field == "msgid")
        {
            entry.Id += text;
        }
        else if (field == "msgid_plural")
        {
            entry.Plural += text;
        }
        else
        {
            entry.Strings[entry.Strings.Count - 1] += text;
        }
    }

    private static string Unquote(string quoted, int lineNumber)
    {
        if (quoted.Length < 2 || quoted[0] != '"' || quoted[quoted.Length - 1] != '"')
        {
            throw new FormatException("line " + lineNumber + ": a string must be in double quotes");
        }

        var sb = new StringBuilder(quoted.Length);
        // Runs between the outer quotes, which the check above has found in place.
        for (var i = 1; i < quoted.Length - 1; i++)
        {
            var c = quoted[i];
            if (c == '"')
            {
                throw new FormatException("line " + lineNumber + ": a double quote inside a string must be written \\\"");
            }

            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }

            // For "a\" the closing quote would be the escaped character, which leaves the string
            // without an end. The index reaches the last character here and the line is rejected.
            if (++i >= quoted.Length - 1)
            {
                throw new FormatException("line " + lineNumber + ": a backslash at the end of a string");
            }

            switch (quoted[i])
            {
                case 'n': sb.Append('\n'); break;
                case 't': sb.Append('\t'); break;
                case 'r': sb.Append('\r'); break;
                case 'a': sb.Append('\a'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'v': sb.Append('\v'); break;
                case '\\': sb.Append('\\'); break;
                case '"': sb.Append('"'); break;
                // Octal and hexadecimal escapes end up here too and fail the build.
                default: throw new FormatException("line " + lineNumber + ": unknown escape \\" + quoted[i]);
            }
        }

        return sb.ToString();
    }

    // The .mo layout: a header of seven words, the table of originals, the table of translations,
    // then the strings, each followed by a NUL; originals sorted by their bytes, as readers expect.
    private static byte[] Write(List<Entry> entries)
    {
        var utf8 = new UTF8Encoding(false);
        var pairs = new List<KeyValuePair<byte[], byte[]>>();
        foreach (var e in entries)
        {
            // Each plural form has to be filled in; one empty form leaves the whole entry out, and
            // the reader falls back to the original text.
            var translated = e.Strings.Count > 0 && e.Strings.TrueForAll(s => s.Length > 0);
            // The entry with an empty msgid is the catalogue's header, with its charset and plural
            // rule, so it is kept even when fuzzy or empty.
            if (e.Fuzzy && e.Id.Length > 0)
            {
                continue;
            }

            if (!translated && e.Id.Length > 0)
            {
                continue;
            }

            var original = (e.Context != null ? e.Context + "\u0004" : string.Empty) + e.Id + (e.Plural != null ? "\0" + e.Plural : string.Empty);
            pairs.Add(new KeyValuePair<byte[], byte[]>(utf8.GetBytes(original), utf8.GetBytes(string.Join("\0", e.Strings))));
        }

        pairs.Sort((a, b) => Compare(a.Key, b.Key));
        var n = pairs.Count;
        // The header is 7 words of 4 bytes, 28 in all, and each entry takes 8 bytes in each of the
        // two tables. With 2 entries the translations' table starts at 44 and the strings at 60.
        var stringsAt = 28 + (16 * n);
        using (var ms = new MemoryStream())
        using (var w = new BinaryWriter(ms))
        {
            // The literal is an unsigned 32-bit value, so each header field takes four bytes, and
            // BinaryWriter writes them little-endian.
            w.Write(0x950412de);
            w.Write(0);
            w.Write(n);
            w.Write(28);
            w.Write(28 + (8 * n));
            w.Write(0);
            w.Write(stringsAt);
            // Runs on through both tables, so the strings below must be written in this very
            // order: all originals, then all translations. With one entry whose key is "Open", the
            // strings start at 44, and the translation lies at 44 + 4 + 1 = 49.
            var offset = stringsAt;
            foreach (var p in pairs)
            {
                // The length leaves out the closing NUL, while the offset counts it.
                w.Write(p.Key.Length);
                w.Write(offset);
                offset += p.Key.Length + 1;
            }

            foreach (var p in pairs)
            {
                w.Write(p.Value.Length);
                w.Write(offset);
                offset += p.Value.Length + 1;
            }

            foreach (var p in pairs)
            {
                w.Write(p.Key);
                w.Write((byte)0);
            }

            foreach (var p in pairs)
            {
                w.Write(p.Value);
                w.Write((byte)0);
            }

            w.Flush();
            return ms.ToArray();
        }
    }

    /// <summary>
    /// Compares bytes as unsigned numbers, and a key that is the start of another sorts before it,
    /// as "Open" before "Open file". Readers find a message by binary search, so an order that
    /// depends on culture would hide entries from them.
    /// </summary>
    private static int Compare(byte[] a, byte[] b)
    {
        var length = Math.Min(a.Length, b.Length);
        for (var i = 0; i < length; i++)
        {
            if (a[i] != b[i])
            {
                return a[i] - b[i];
            }
        }

        return a.Length - b.Length;
    }
}
