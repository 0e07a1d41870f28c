/*
 * Finds a window by its title, asks uiautomationcore for the node behind it and prints that node
 * and its descendants. Walker.Walk gets the root, and Print writes a node's line before it
 * descends to its children, so a parent stands above its parts in the output. Navigate supplies
 * the next node and Native.Read turns a property's native VARIANT into a managed value, which
 * Field then formats or leaves out. Native nodes are passed around as plain handles, with 0 for
 * none.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Tasapaino.UiaWalker;

// Prints the tree of the window titled Tasapaino as UI Automation's client side sees it, a part a
// line, indented by its depth: its control type, name, help text, full description, accelerator
// key, focus, live setting, value and rectangle, as "key=value" fields between tabs (a field the
// provider or UI Automation does not give is left out). Exit codes: 0 done, 1 no such window or
// no tree, 2 wrong arguments.
if (args is not ["tree"])
{
    Console.Error.WriteLine("Usage: UiaWalker tree");
    return 2;
}

// The encoding is made without a byte order mark, so the first line of output starts with its
// text. It must be set before anything is printed to standard output.
Console.OutputEncoding = new UTF8Encoding(false);
// A null class name matches windows of any class, while the title has to match in full.
var window = Native.FindWindowW(null, "Tasapaino");
if (window == 0)
{
    Console.WriteLine("no window titled Tasapaino");
    return 1;
}

return Walker.Walk(window) ? 0 : 1;

namespace Tasapaino.UiaWalker
{
    /// <summary>Walks a window's UI Automation tree with UiaNavigate and reads each part's properties.</summary>
    internal static unsafe class Walker
    {
        public static bool Walk(nint window)
        {
            // A negative result is a failure. The root is checked as well, since a call that
            // succeeds without a node leaves nothing to walk.
            var hr = Native.UiaNodeFromHandle(window, out var root);
            if (hr < 0 || root == 0)
            {
                Console.WriteLine($"UiaNodeFromHandle failed: 0x{hr:x8}");
                return false;
            }

            Print(root, 0);
            return true;
        }

        private static void Print(nint node, int depth)
        {
            var name = Text(node, 30005);
            var controlType = Native.Read(node, 30003) is int type ? type : 0;
            var line = new StringBuilder(new string(' ', depth * 2));
            // Type and name are printed even when missing, as 0 and as empty text, so these two
            // fields stand at the start of each line, after the indent.
            line.Append(CultureInfo.InvariantCulture, $"type={controlType}\tname={name}");
            Field(line, node, "help", 30013);
            Field(line, node, "description", 30159);
            Field(line, node, "key", 30006);
            Field(line, node, "focus", 30008);
            Field(line, node, "live", 30135);
            Field(line, node, "value", 30047);
            Field(line, node, "rect", 30001);
            Console.WriteLine(line.ToString());

            // Takes the first child and then goes from sibling to sibling until Navigate gives 0.
            // Recursion grows with the depth of the tree only, not with the number of siblings.
            var child = Navigate(node, 3);
            while (child != 0)
            {
                Print(child, depth + 1);
                child = Navigate(child, 1);
            }
        }

        /// <summary>
        /// Leaves out null, an empty string and an integer 0. A false flag is still printed as 0,
        /// so "focus=0" means the property was given, while a missing field means it was not. A
        /// double is printed even when it is 0.
        /// </summary>
        private static void Field(StringBuilder line, nint node, string label, int property)
        {
            switch (Native.Read(node, property))
            {
                case string text when text.Length > 0:
                    line.Append(CultureInfo.InvariantCulture, $"\t{label}={text}");
                    break;
                case bool flag:
                    line.Append(CultureInfo.InvariantCulture, $"\t{label}={(flag ? 1 : 0)}");
                    break;
                case int number when number != 0:
                    line.Append(CultureInfo.InvariantCulture, $"\t{label}={number}");
                    break;
                case double number:
                    line.Append(CultureInfo.InvariantCulture, $"\t{label}={number}");
                    break;
                case double[] numbers:
                    line.Append(CultureInfo.InvariantCulture, $"\t{label}={string.Join(",", numbers)}");
                    break;
            }
        }

        private static string Text(nint node, int property) => Native.Read(node, property) as string ?? string.Empty;

        // The node in that direction (1 the next sibling, 3 the first child), or 0.
        private static nint Navigate(nint node, int direction)
        {
            var condition = 0; // ConditionType_True: every part, the raw view.
            // Both this request and the call below point at the local condition, whose address is
            // valid only until this method returns.
            var request = new Native.CacheRequest { ViewCondition = (nint)(&condition), Scope = 1, Mode = 1 };
            var hr = Native.UiaNavigate(node, direction, (nint)(&condition), &request, out var data, out var structure);
            // Freed before the result is checked, so that a failed call that still returned the
            // string does not leak it.
            if (structure != 0)
            {
                Marshal.FreeBSTR(structure);
            }

            if (hr < 0 || data == 0)
            {
                return 0;
            }

            // A VARIANT takes 24 bytes in a 64-bit process: 8 for the type and padding, 16 for the
            // value.
            var variant = stackalloc byte[24];
            var indices = stackalloc int[2];
            nint found = 0;
            // If the element can't be read, found stays 0, which the caller takes as the end of
            // the siblings.
            if (Native.SafeArrayGetElement(data, indices, variant) >= 0)
            {
                Native.UiaHUiaNodeFromVariant(variant, out found);
            }

            // The array has to outlive the reading of its element, so it is destroyed only once
            // the node handle is out.
            Native.SafeArrayDestroy(data);
            return found;
        }
    }

    /// <summary>uiautomationcore's node functions, user32 and oleaut32.</summary>
    internal static unsafe partial class Native
    {
        [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
        public static partial nint FindWindowW(string? className, string title);

        [LibraryImport("uiautomationcore.dll")]
        public static partial int UiaNodeFromHandle(nint window, out nint node);

        /// <summary>
        /// Fills the VARIANT at value, whose contents the caller then owns and must release with
        /// VariantClear.
        /// </summary>
        [LibraryImport("uiautomationcore.dll")]
        public static partial int UiaGetPropertyValue(nint node, int property, void* value);

        /// <summary>
        /// Both out values belong to the caller: data is a SAFEARRAY and structure a BSTR, each
        /// with its own way of being freed.
        /// </summary>
        [LibraryImport("uiautomationcore.dll")]
        public static partial int UiaNavigate(nint node, int direction, nint condition, CacheRequest* request, out nint data, out nint structure);

        [LibraryImport("uiautomationcore.dll")]
        public static partial int UiaHUiaNodeFromVariant(void* variant, out nint node);

        [LibraryImport("oleaut32.dll")]
        public static partial int SafeArrayGetElement(nint array, int* indices, void* value);

        [LibraryImport("oleaut32.dll")]
        public static partial int SafeArrayDestroy(nint array);

        /// <summary>
        /// Dimensions count from 1 here, and bound is the last valid index, not the length.
        /// </summary>
        [LibraryImport("oleaut32.dll")]
        public static partial int SafeArrayGetUBound(nint array, uint dimension, out int bound);

        [LibraryImport("oleaut32.dll")]
        public static partial int VariantClear(void* variant);

        /// <summary>A property as a string, int, bool, double or double array; null for none.</summary>
        public static object? Read(nint node, int property)
        {
            var variant = stackalloc byte[24];
            // Zeroed memory is an empty VARIANT, so a call that succeeds without writing a value
            // falls through to null below.
            new Span<byte>(variant, 24).Clear();
            if (UiaGetPropertyValue(node, property, variant) < 0)
            {
                return null;
            }

            // The type tag is the first two bytes and the value starts at byte 8. The tags read
            // here are 8 for a BSTR, 3 for a 32-bit integer, 11 for a boolean, 5 for a double and
            // 0x2005 for an array of doubles; others give null.
            var type = *(ushort*)variant;
            var value = variant + 8;
            object? result = type switch
            {
                8 => Marshal.PtrToStringBSTR(*(nint*)value),
                3 => *(int*)value,
                11 => *(short*)value != 0,
                5 => *(double*)value,
                0x2005 => Doubles(*(nint*)value),
                _ => null,
            };
            // Frees the string or array inside the VARIANT, so it must come after the switch has
            // copied the value into managed memory.
            VariantClear(variant);
            return result;
        }

        /// <summary>
        /// Copies the elements one by one, counting from index 0. An upper bound of 3 gives four
        /// values, and one of -1 gives an empty array.
        /// </summary>
        private static double[] Doubles(nint array)
        {
            SafeArrayGetUBound(array, 1, out var upper);
            var values = new double[upper + 1];
            for (var i = 0; i <= upper; i++)
            {
                double value;
                SafeArrayGetElement(array, &i, &value);
                values[i] = value;
            }

            return values;
        }

        /// <summary>
        /// Passed to native code by pointer, so the order and types of the fields are the layout:
        /// moving, adding or resizing one would make UiaNavigate read the wrong memory.
        /// </summary>
        [StructLayout(LayoutKind.Sequential)]
        public struct CacheRequest
        {
            public nint ViewCondition;
            public int Scope;
            public nint Properties;
            public int PropertyCount;
            public nint Patterns;
            public int PatternCount;
            public int Mode;
        }
    }
}
