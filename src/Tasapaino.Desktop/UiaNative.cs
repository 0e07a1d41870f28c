using System.Runtime.InteropServices;
using System.Runtime.InteropServices.Marshalling;
using System.Runtime.Versioning;

namespace Tasapaino.Desktop;

/// <summary>The calls into Windows that the screen reader's tree needs: the window's procedure, its place on the desktop, UI Automation and SAFEARRAYs.</summary>
[SupportedOSPlatform("windows")]
internal static unsafe partial class UiaNative
{
    public const uint WmDestroy = 0x0002;
    public const uint WmGetObject = 0x003D;
    public const int UiaRootObjectId = -25;
    public const int WindowProcedure = -4;
    private const ushort Int32Variant = 3;

    [LibraryImport("user32.dll", EntryPoint = "SetWindowLongPtrW", SetLastError = true)]
    public static partial nint SetWindowLongPtr(nint window, int index, nint value);

    [LibraryImport("user32.dll", EntryPoint = "CallWindowProcW")]
    public static partial nint CallWindowProc(nint previous, nint window, uint message, nint wParam, nint lParam);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool ClientToScreen(nint window, ref Point point);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool GetClientRect(nint window, out ClientRect rect);

    [LibraryImport("uiautomationcore.dll")]
    public static partial nint UiaReturnRawElementProvider(nint window, nint wParam, nint lParam, nint provider);

    [LibraryImport("uiautomationcore.dll")]
    public static partial int UiaHostProviderFromHwnd(nint window, out nint provider);

    [LibraryImport("uiautomationcore.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool UiaClientsAreListening();

    [LibraryImport("uiautomationcore.dll")]
    public static partial int UiaRaiseAutomationEvent(nint provider, int eventId);

    // The two VARIANTs are passed by value in C; at 24 bytes, both 64-bit Windows ABIs (x64 and
    // ARM64) pass such a value as a pointer to a copy, which is what these pointers are.
    [LibraryImport("uiautomationcore.dll")]
    public static partial int UiaRaiseAutomationPropertyChangedEvent(nint provider, int propertyId, ComVariant* oldValue, ComVariant* newValue);

    [LibraryImport("uiautomationcore.dll")]
    public static partial int UiaRaiseStructureChangedEvent(nint provider, int changeType, int* runtimeId, int length);

    [LibraryImport("oleaut32.dll")]
    private static partial nint SafeArrayCreateVector(ushort type, int lowerBound, uint count);

    [LibraryImport("oleaut32.dll")]
    private static partial int SafeArrayPutElement(nint array, int* index, void* value);

    /// <summary>A one-dimensional SAFEARRAY of VT_I4, which its receiver destroys.</summary>
    public static nint IntArray(int[] values)
    {
        var array = SafeArrayCreateVector(Int32Variant, 0, (uint)values.Length);
        for (var i = 0; array != 0 && i < values.Length; i++)
        {
            var value = values[i];
            SafeArrayPutElement(array, &i, &value);
        }

        return array;
    }

    /// <summary>
    /// Whether UiaRaiseStructureChangedEvent may be called: Wine's uiautomationcore (8.0) exports it
    /// as a stub that ends the program that calls it, so under Wine the tree's clients learn of a new
    /// scene as they walk it again, from its new children.
    /// </summary>
    public static bool StructureEventsWork { get; } =
        !(NativeLibrary.TryLoad("ntdll.dll", out var ntdll) && NativeLibrary.TryGetExport(ntdll, "wine_get_version", out _));

    /// <summary>The window's own provider, which UI Automation merges with the tree's root; 0 where there is none.</summary>
    public static nint HostProvider(nint window) => UiaHostProviderFromHwnd(window, out var provider) >= 0 ? provider : 0;

    [StructLayout(LayoutKind.Sequential)]
    public struct Point
    {
        public int X;
        public int Y;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct ClientRect
    {
        public int Left;
        public int Top;
        public int Right;
        public int Bottom;
    }
}
