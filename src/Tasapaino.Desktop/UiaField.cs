/*
 * Answers UI Automation's value calls for an Entry part from the current view, refusing writes and
 * returning ElementNotAvailable once the part has left the screen.
 */
using System.Runtime.InteropServices;
using System.Runtime.InteropServices.Marshalling;

namespace Tasapaino.Desktop;

/// <summary>A text field as UI Automation reads it: its text as its value, typed into with the keyboard alone.</summary>
[GeneratedComClass]
internal sealed partial class UiaField : UiaFragment, IValueProvider
{
    public UiaField(UiaProviders owner, int id)
        : base(owner, id)
    {
    }

    public int SetValue(nint value) => Node is null ? ElementNotAvailable : InvalidOperation;

    public int GetValue(out nint value)
    {
        value = 0;
        if (Node is not { } node)
        {
            return ElementNotAvailable;
        }

        // The text is the node's Description, copied into a new BSTR that the caller must free.
        value = Marshal.StringToBSTR(UiaView.Property(node, UiaIds.ValueValueProperty) as string ?? string.Empty);
        return Ok;
    }

    public int GetIsReadOnly(out int readOnly)
    {
        readOnly = 1;
        return Node is null ? ElementNotAvailable : Ok;
    }

    /// <summary>
    /// GetPatternProvider calls this only after UiaView.Supports accepts the pattern, so patternId
    /// is not checked again.
    /// </summary>
    protected override unsafe nint Pattern(int patternId) =>
        (nint)ComInterfaceMarshaller<IValueProvider>.ConvertToUnmanaged(this);
}
