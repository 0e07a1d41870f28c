using Tasapaino.Runtime;

namespace Tasapaino.Content;

/// <summary>A scene with nothing to show that sends the player on to another at its first frame: a scene opened where it cannot play.</summary>
public sealed class GoOnScene : IFirstFrame
{
    private readonly ISceneLoader scenes;
    private readonly string next;

    private GoOnScene(ISceneLoader scenes, string next)
    {
        this.scenes = scenes;
        this.next = next;
    }

    /// <summary>A scene of this name that loads <paramref name="next"/> at once.</summary>
    public static Scene To(string name, ISceneLoader scenes, string next)
    {
        var scene = new Scene(name);
        scene.AddComponent(new GoOnScene(scenes, next));
        return scene;
    }

    public void OnFirstFrame() => scenes.LoadScene(next);
}
