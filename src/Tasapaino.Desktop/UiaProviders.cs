using System.Collections.Concurrent;
using Tasapaino.Description;
using Tasapaino.Ui;

namespace Tasapaino.Desktop;

/// <summary>
/// The UI Automation providers of the game's window, one for each part of the screen by its id,
/// all reading the one view the game's thread last handed in. The calls that need the system (the
/// window's own provider, a runtime id as a SAFEARRAY) are handed in, so that the providers run
/// anywhere a test does.
/// </summary>
internal sealed class UiaProviders
{
    private readonly ConcurrentDictionary<int, UiaFragment> made = new();
    private readonly Action<ButtonNode> press;
    private readonly Func<nint> host;
    private readonly Func<int[], nint> runtimeIds;
    private volatile UiaView view = UiaView.Empty;

    /// <param name="press">Presses a button on the game's thread; it is called from UI Automation's.</param>
    /// <param name="host">The window's own provider, which UI Automation merges with the tree's root; a new reference each call.</param>
    /// <param name="runtimeIds">A runtime id as the SAFEARRAY that UI Automation takes.</param>
    public UiaProviders(Action<ButtonNode> press, Func<nint> host, Func<int[], nint> runtimeIds)
    {
        this.press = press;
        this.host = host;
        this.runtimeIds = runtimeIds;
    }

    /// <summary>The last snapshot; replacing it forgets the providers of parts no longer on screen.</summary>
    public UiaView View
    {
        get => view;
        set
        {
            view = value;
            foreach (var id in made.Keys)
            {
                if (value.Find(id) is null)
                {
                    made.TryRemove(id, out _);
                }
            }
        }
    }

    public UiaFragment Root => For(View.Root);

    /// <summary>The provider of a part, the same object for as long as the part is on screen.</summary>
    public UiaFragment For(AccessibleNode node) => made.GetOrAdd(node.Id, id => node.Role switch
    {
        AccessibleRole.Frame => new UiaWindowFragment(this, id),
        AccessibleRole.Value => new UiaCoefficient(this, id),
        AccessibleRole.Entry => new UiaField(this, id),
        _ when node.Button is not null => new UiaButton(this, id),
        _ => new UiaFragment(this, id),
    });

    public void Press(ButtonNode button) => press(button);

    public nint HostProvider() => host();

    public nint RuntimeIds(int[] ids) => runtimeIds(ids);
}
