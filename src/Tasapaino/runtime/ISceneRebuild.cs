namespace Tasapaino.Runtime;

/// <summary>A component that carries over what the scene it replaces had drawn at its first frame (a background), when the runtime builds the same scene again.</summary>
public interface ISceneRebuild
{
    void OnRebuild(Scene before);
}
