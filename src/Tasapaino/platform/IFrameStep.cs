namespace Tasapaino.Platform;

/// <summary>A scene component that the runtime calls once every frame.</summary>
public interface IFrameStep
{
    void OnFrame();
}
