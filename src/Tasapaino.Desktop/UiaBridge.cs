using System.Runtime.InteropServices;
using System.Runtime.InteropServices.Marshalling;
using System.Runtime.Versioning;
using Tasapaino.Description;
using Tasapaino.Host;
using Tasapaino.Ui;
using static Tasapaino.Desktop.UiaNative;

namespace Tasapaino.Desktop;

/// <summary>
/// The game's screen as a screen reader's tree on Windows, through UI Automation: the window
/// answers WM_GETOBJECT with the root of the tree (the window procedure is hooked for it), and the
/// game's thread hands in each snapshot (<see cref="Update"/>) and raises the events of what
/// changed: the scene, the focus ring, a live text, a coefficient. UI Automation may call the
/// providers on any thread; they read only the last snapshot, which is never changed.
/// </summary>
[SupportedOSPlatform("windows")]
internal sealed unsafe class UiaBridge : IScreenReaderBridge
{
    // The window procedure is a function of the window system's, with no room for an object: the
    // one window's bridge is found here.
    private static UiaBridge? hooked;

    private readonly nint window;
    private readonly UiaProviders providers;
    private readonly Func<ScreenShape> shape;
    private nint previous;

    private UiaBridge(nint window, Action<ButtonNode> press, Func<ScreenShape> shape)
    {
        this.window = window;
        this.shape = shape;
        providers = new UiaProviders(press, () => HostProvider(window), IntArray);
    }

    public bool Connected => previous != 0;

    /// <summary>Hooks the window's procedure so that it serves the tree; null where the window cannot be hooked.</summary>
    /// <param name="press">Presses a button on the game's thread.</param>
    /// <param name="shape">The shape of the screen the scene is laid out on, read on the game's thread.</param>
    public static UiaBridge? Start(nint window, Action<ButtonNode> press, Func<ScreenShape> shape)
    {
        if (window == 0 || hooked is not null)
        {
            return null;
        }

        var bridge = new UiaBridge(window, press, shape);
        hooked = bridge;
        bridge.previous = SetWindowLongPtr(window, WindowProcedure, (nint)(delegate* unmanaged<nint, uint, nint, nint, nint>)&WindowProc);
        if (bridge.previous == 0)
        {
            hooked = null;
            return null;
        }

        return bridge;
    }

    public void Update(AccessibleNode tree)
    {
        var old = providers.View;
        var next = new UiaView(new AccessibleSnapshot(tree), Map());
        providers.View = next;
        if (!UiaClientsAreListening())
        {
            return;
        }

        foreach (var raised in next.EventsSince(old, structure: StructureEventsWork))
        {
            if (next.Find(raised.Source) is not { } source)
            {
                continue;
            }

            var provider = Simple(providers.For(source));
            switch (raised)
            {
                case UiaStructureEvent structure:
                    fixed (int* runtimeId = structure.RuntimeId)
                    {
                        UiaRaiseStructureChangedEvent(provider, structure.Change, runtimeId, structure.RuntimeId.Length);
                    }

                    break;
                case UiaAutomationEvent automation:
                    UiaRaiseAutomationEvent(provider, automation.EventId);
                    break;
                case UiaPropertyEvent property:
                    var was = ComVariant.Create(property.Before);
                    var now = ComVariant.Create(property.After);
                    UiaRaiseAutomationPropertyChangedEvent(provider, property.PropertyId, &was, &now);
                    break;
            }

            Marshal.Release(provider);
        }
    }

    public void Dispose()
    {
        if (previous != 0)
        {
            // The window is closed after this: its clients are told now that its tree is gone, as the
            // window procedure would on WM_DESTROY, since that message no longer reaches it.
            UiaReturnRawElementProvider(window, 0, 0, 0);
            SetWindowLongPtr(window, WindowProcedure, previous);
            previous = 0;
        }

        hooked = null;
    }

    private static nint Simple(UiaFragment fragment) =>
        (nint)ComInterfaceMarshaller<IRawElementProviderSimple>.ConvertToUnmanaged(fragment);

    [UnmanagedCallersOnly]
    private static nint WindowProc(nint window, uint message, nint wParam, nint lParam)
    {
        var bridge = hooked;
        if (bridge is null || bridge.window != window || bridge.previous == 0)
        {
            return 0;
        }

        try
        {
            // The object id is a DWORD in lParam; UI Automation asks for its root by its own.
            if (message == WmGetObject && unchecked((int)(long)lParam) == UiaRootObjectId)
            {
                var root = ((UiaWindowFragment)bridge.providers.Root).SimplePointer();
                try
                {
                    return UiaReturnRawElementProvider(window, wParam, lParam, root);
                }
                finally
                {
                    Marshal.Release(root);
                }
            }

            if (message == WmDestroy)
            {
                // Tells UI Automation that the window's providers are gone.
                UiaReturnRawElementProvider(window, 0, 0, 0);
            }
        }
        catch (Exception e) when (e is COMException or InvalidCastException or DllNotFoundException or EntryPointNotFoundException)
        {
            // No exception may cross into the window system; the window answers as if it had no tree.
        }

        return CallWindowProc(bridge.previous, window, message, wParam, lParam);
    }

    // Where the window's inside begins on the desktop and how the game fills it, in pixels.
    private ScreenMap Map()
    {
        var origin = default(Point);
        if (!ClientToScreen(window, ref origin) || !GetClientRect(window, out var client))
        {
            return providers.View.Map;
        }

        return ScreenMap.Of(Letterbox.Fit(client.Right - client.Left, client.Bottom - client.Top, shape()), origin.X, origin.Y);
    }
}
