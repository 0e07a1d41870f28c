namespace Tasapaino.Runtime;

/// <summary>What a controller needs of the runtime: a scene load by name, and the length of the last frame.</summary>
public interface ISceneLoader
{
    /// <summary>Asks for the scene; it replaces the current one before the next per-frame step.</summary>
    void LoadScene(string name);

    /// <summary>Seconds the last frame took, always below one second; 0 in the frame a scene loads, whose time belonged to the scene before.</summary>
    float DeltaTime { get; }
}
