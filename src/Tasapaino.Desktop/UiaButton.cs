using System.Runtime.InteropServices.Marshalling;

namespace Tasapaino.Desktop;

/// <summary>A button as UI Automation invokes it: pressed on the game's thread, as a click on it is.</summary>
[GeneratedComClass]
internal sealed partial class UiaButton : UiaFragment, IInvokeProvider
{
    public UiaButton(UiaProviders owner, int id)
        : base(owner, id)
    {
    }

    public int Invoke()
    {
        if (Node?.Button is not { } button)
        {
            return ElementNotAvailable;
        }

        Owner.Press(button);
        return Ok;
    }

    protected override unsafe nint Pattern(int patternId) =>
        (nint)ComInterfaceMarshaller<IInvokeProvider>.ConvertToUnmanaged(this);
}
