using SDL;
using Tasapaino.Input;

namespace Tasapaino.Desktop;

/// <summary>The window library's keys as the game's, by the key's meaning in the player's keyboard layout.</summary>
public static class KeyMap
{
    // The letters by their place in the alphabet; the game's enum lists them out of order.
    private static readonly Key[] Letters = [.. Enumerable.Range(0, 26).Select(i => Enum.Parse<Key>(((char)('A' + i)).ToString()))];

    /// <summary>The game's key for a key of the window library, or false for a key the game has no use for.</summary>
    public static bool TryMap(SDL_Keycode key, out Key game)
    {
        var code = (uint)key;
        if (code >= (uint)SDL_Keycode.SDLK_A && code <= (uint)SDL_Keycode.SDLK_Z)
        {
            game = Letters[code - (uint)SDL_Keycode.SDLK_A];
            return true;
        }

        if (code >= (uint)SDL_Keycode.SDLK_1 && code <= (uint)SDL_Keycode.SDLK_9)
        {
            game = Key.D1 + (int)(code - (uint)SDL_Keycode.SDLK_1);
            return true;
        }

        if (code >= (uint)SDL_Keycode.SDLK_KP_1 && code <= (uint)SDL_Keycode.SDLK_KP_9)
        {
            game = Key.D1 + (int)(code - (uint)SDL_Keycode.SDLK_KP_1);
            return true;
        }

        Key? named = key switch
        {
            SDL_Keycode.SDLK_0 or SDL_Keycode.SDLK_KP_0 => Key.D0,
            SDL_Keycode.SDLK_TAB => Key.Tab,
            SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
            SDL_Keycode.SDLK_SPACE => Key.Space,
            SDL_Keycode.SDLK_ESCAPE => Key.Escape,
            SDL_Keycode.SDLK_LEFT => Key.Left,
            SDL_Keycode.SDLK_RIGHT => Key.Right,
            SDL_Keycode.SDLK_UP => Key.Up,
            SDL_Keycode.SDLK_DOWN => Key.Down,
            SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
            SDL_Keycode.SDLK_DELETE => Key.Delete,
            SDL_Keycode.SDLK_HOME => Key.Home,
            SDL_Keycode.SDLK_END => Key.End,
            SDL_Keycode.SDLK_F11 => Key.F11,
            SDL_Keycode.SDLK_EQUALS or SDL_Keycode.SDLK_PLUS or SDL_Keycode.SDLK_KP_PLUS => Key.Plus,
            SDL_Keycode.SDLK_MINUS or SDL_Keycode.SDLK_KP_MINUS => Key.Minus,
            _ => null,
        };
        game = named.GetValueOrDefault();
        return named.HasValue;
    }

    /// <summary>
    /// Whether a held key repeats at the system's rate: the keys that move or edit step by step. A held
    /// Enter, Space or letter does its action once, so that a long press never submits twice.
    /// </summary>
    public static bool Repeats(Key key) => key is Key.Left or Key.Right or Key.Up or Key.Down or Key.Backspace or Key.Delete;
}
