using Tasapaino.Input;

namespace Tasapaino.Runtime;

/// <summary>A key that runs an action of the scene wherever the focus is.</summary>
/// <param name="Guarded">Whether the key is ignored in the first moments of its scene, like a guarded button.</param>
public sealed record KeyBinding(Key Key, Action Action, bool Guarded = false);
