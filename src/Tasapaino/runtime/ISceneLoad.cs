namespace Tasapaino.Runtime;

/// <summary>A scene component that the runtime calls once its scene has loaded.</summary>
public interface ISceneLoad
{
    void OnSceneLoad();
}
