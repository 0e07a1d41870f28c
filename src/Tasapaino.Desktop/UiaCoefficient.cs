using System.Runtime.InteropServices.Marshalling;

namespace Tasapaino.Desktop;

/// <summary>
/// A coefficient as UI Automation reads it: a range from 1 to 16 with steps of 1. The keys set it
/// (↑, ↓ and the digits), as they do for everyone, so a screen reader reads it and does not write it.
/// </summary>
[GeneratedComClass]
internal sealed partial class UiaCoefficient : UiaFragment, IRangeValueProvider
{
    public UiaCoefficient(UiaProviders owner, int id)
        : base(owner, id)
    {
    }

    public int SetValue(double value) => Node is null ? ElementNotAvailable : InvalidOperation;

    public int GetValue(out double value) => Read(UiaIds.RangeValueValueProperty, out value);

    public int GetIsReadOnly(out int readOnly)
    {
        readOnly = 1;
        return Node is null ? ElementNotAvailable : Ok;
    }

    public int GetMaximum(out double maximum) => Read(UiaIds.RangeValueMaximumProperty, out maximum);

    public int GetMinimum(out double minimum) => Read(UiaIds.RangeValueMinimumProperty, out minimum);

    public int GetLargeChange(out double change) => Read(UiaIds.RangeValueLargeChangeProperty, out change);

    public int GetSmallChange(out double change) => Read(UiaIds.RangeValueSmallChangeProperty, out change);

    protected override unsafe nint Pattern(int patternId) =>
        (nint)ComInterfaceMarshaller<IRangeValueProvider>.ConvertToUnmanaged(this);

    private int Read(int property, out double value)
    {
        value = 0;
        if (Node is not { } node)
        {
            return ElementNotAvailable;
        }

        value = UiaView.Property(node, property) is double number ? number : 0;
        return Ok;
    }
}
