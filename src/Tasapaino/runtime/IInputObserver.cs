using Tasapaino.Input;

namespace Tasapaino.Runtime;

/// <summary>
/// A component told of every key press and click that reaches its scene, just before the runtime
/// handles it; it can neither stop nor change the event.
/// </summary>
public interface IInputObserver
{
    void OnInput(InputEvent input);
}
