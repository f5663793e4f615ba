namespace Pim.Engine.Core;

/// <summary>Static access to the running game's scenes, as game code reads it.</summary>
public static class SceneManager
{
    /// <summary>Replaces the active scene with <paramref name="name"/> (any case) at the end of this frame.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => EngineContext.Current.Scenes.LoadAsync(name);

    /// <summary>The scene shown now.</summary>
    public static Scene? GetActiveScene() => EngineContext.Current.Scenes.Active;
}
