namespace Tasapaino.Runtime;

/// <summary>A scene component that the runtime calls at its scene's first frame.</summary>
public interface IFirstFrame
{
    void OnFirstFrame();
}
