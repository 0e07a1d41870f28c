namespace Tasapaino.Desktop;

/// <summary>The window could not be opened (no display, or no OpenGL 3.3): the game has nothing to run in and says so.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
