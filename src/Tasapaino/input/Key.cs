namespace Tasapaino.Input;

/// <summary>The keys the game listens to; the host maps its keyboard onto them.</summary>
public enum Key
{
    Tab,
    Enter,
    Space,
    Escape,
    Left,
    Right,
    Up,
    Down,
    M,
    D1,
    D2,
    D3,
    D4,
    D5,
    D6,
    D7,
    D8,
    D9,
    A,
    H,
    P,
    T,
}
