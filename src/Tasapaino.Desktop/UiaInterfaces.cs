using System.Runtime.InteropServices;
using System.Runtime.InteropServices.Marshalling;

namespace Tasapaino.Desktop;

// The provider interfaces of UI Automation (UIAutomationCore.h), in their vtable order, for the COM
// that the compiler generates: it works trimmed and ahead of time, where the runtime's own COM does
// not. Every method returns its HRESULT; an element handed out is an interface pointer the caller
// releases, made with ComInterfaceMarshaller.

[GeneratedComInterface]
[Guid("d6dd68d1-86fd-4332-8666-9abedea2d24c")]
internal partial interface IRawElementProviderSimple
{
    [PreserveSig]
    int GetProviderOptions(out int options);

    [PreserveSig]
    int GetPatternProvider(int patternId, out nint pattern);

    /// <param name="value">The VARIANT to fill, which the caller clears.</param>
    [PreserveSig]
    int GetPropertyValue(int propertyId, nint value);

    [PreserveSig]
    int GetHostRawElementProvider(out nint host);
}

[GeneratedComInterface]
[Guid("f7063da8-8359-439c-9297-bbc5299a7d87")]
internal partial interface IRawElementProviderFragment
{
    [PreserveSig]
    int Navigate(int direction, out nint fragment);

    [PreserveSig]
    int GetRuntimeId(out nint ids);

    [PreserveSig]
    int GetBoundingRectangle(out UiaRect rectangle);

    [PreserveSig]
    int GetEmbeddedFragmentRoots(out nint roots);

    [PreserveSig]
    int SetFocus();

    [PreserveSig]
    int GetFragmentRoot(out nint root);
}

[GeneratedComInterface]
[Guid("620ce2a5-ab8f-40a9-86cb-de3c75599b58")]
internal partial interface IRawElementProviderFragmentRoot
{
    [PreserveSig]
    int ElementProviderFromPoint(double x, double y, out nint fragment);

    [PreserveSig]
    int GetFocus(out nint fragment);
}

[GeneratedComInterface]
[Guid("54fcb24b-e18e-47a2-b4d3-eccbe77599a2")]
internal partial interface IInvokeProvider
{
    [PreserveSig]
    int Invoke();
}

[GeneratedComInterface]
[Guid("36dc7aef-33e6-4691-afe1-2be7274b3d33")]
internal partial interface IRangeValueProvider
{
    [PreserveSig]
    int SetValue(double value);

    [PreserveSig]
    int GetValue(out double value);

    [PreserveSig]
    int GetIsReadOnly(out int readOnly);

    [PreserveSig]
    int GetMaximum(out double maximum);

    [PreserveSig]
    int GetMinimum(out double minimum);

    [PreserveSig]
    int GetLargeChange(out double change);

    [PreserveSig]
    int GetSmallChange(out double change);
}

[GeneratedComInterface]
[Guid("c7935180-6fb3-4201-b174-7df73adbf64a")]
internal partial interface IValueProvider
{
    [PreserveSig]
    int SetValue(nint value);

    [PreserveSig]
    int GetValue(out nint value);

    [PreserveSig]
    int GetIsReadOnly(out int readOnly);
}

/// <summary>A rectangle on the desktop in pixels, as UI Automation passes it.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct UiaRect
{
    public double Left;
    public double Top;
    public double Width;
    public double Height;
}
