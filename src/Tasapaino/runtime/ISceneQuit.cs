namespace Tasapaino.Runtime;

/// <summary>A scene component that the runtime calls when the game quits while its scene is on screen.</summary>
public interface ISceneQuit
{
    void OnQuit();
}
