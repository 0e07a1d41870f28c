namespace Tasapaino.Runtime;

/// <summary>A scene component that the runtime calls once every frame.</summary>
public interface IFrameStep
{
    void OnFrame();
}
