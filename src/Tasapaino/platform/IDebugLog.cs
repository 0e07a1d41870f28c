namespace Tasapaino.Platform;

/// <summary>Where the game writes its one-line diagnostics.</summary>
public interface IDebugLog
{
    void Log(string line);
}
