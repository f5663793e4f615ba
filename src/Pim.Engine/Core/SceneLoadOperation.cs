namespace Pim.Engine.Core;

/// <summary>A scene load under way; done once the new scene has been built at the end of a frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>True once the scene is built and started.</summary>
    public bool IsDone { get; internal set; }
}
