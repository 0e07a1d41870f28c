using Tasapaino.Input;

namespace Tasapaino.Runtime;

/// <summary>A key that runs an action of the scene wherever the focus is.</summary>
public sealed record KeyBinding(Key Key, Action Action);
