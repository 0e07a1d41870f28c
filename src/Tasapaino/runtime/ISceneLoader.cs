namespace Tasapaino.Runtime;

/// <summary>What a controller needs of the runtime: a scene load by name, the scene built again, and the length of the last frame.</summary>
public interface ISceneLoader
{
    /// <summary>Asks for the scene; it replaces the current one before the next per-frame step.</summary>
    void LoadScene(string name);

    /// <summary>Asks for the scene on screen to be built again as it stands, in the words of now, before the next per-frame step.</summary>
    void Rebuild();

    /// <summary>Seconds the last frame took, always below one second; 0 in the frame a scene loads, whose time belonged to the scene before.</summary>
    float DeltaTime { get; }
}
