/*
 * Forwards each call to the current engine's scene system and holds no state; loads and unloads
 * only join its queue, which runs them in order.
 */
namespace Vorna.Engine.Core;

/// <summary>Static access to the current engine's <see cref="SceneSystem"/>.</summary>
public static class SceneManager
{
    private static SceneSystem Scenes => GameEngine.Current.Scenes;

    public static int SceneCount => Scenes.SceneCount;

    /// <summary>
    /// Valid from 0 to SceneCount - 1; the persistent scene has no index.
    /// </summary>
    public static Scene GetSceneAt(int index) => Scenes.GetSceneAt(index);

    public static Scene GetActiveScene() => Scenes.ActiveScene;

    public static Scene? GetSceneByName(string name) => Scenes.GetSceneByName(name);

    public static SceneOperation LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) =>
        Scenes.LoadSceneAsync(sceneName, mode);

    /// <summary>Queues a load; like every load it is carried out at the start of the next frame.</summary>
    public static void LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadSceneAsync(sceneName, mode);

    /// <summary>
    /// The name is looked up when the operation's turn comes, so a load queued ahead of it counts;
    /// if nothing matches, it completes with an Error.
    /// </summary>
    public static SceneOperation UnloadSceneAsync(string sceneName) => Scenes.UnloadSceneAsync(sceneName);

    public static SceneOperation UnloadSceneAsync(Scene scene) => Scenes.UnloadSceneAsync(scene);

    /// <summary>
    /// Handlers attach to the engine current at that moment, so remove them while it is still
    /// current.
    /// </summary>
    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }

    public static event Action<Scene> sceneUnloaded
    {
        add => Scenes.SceneUnloaded += value;
        remove => Scenes.SceneUnloaded -= value;
    }
}
