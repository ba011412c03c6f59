using System;

namespace Orbano.Engine;

/// <summary>Loads and unloads scenes by name; operations take effect at the start of the next frame.</summary>
public static class SceneManager
{
    private static SceneLoader Loader => EngineRuntime.Current.Scenes;

    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => Loader.SceneLoaded += value;
        remove => Loader.SceneLoaded -= value;
    }

    public static event Action<Scene> sceneUnloaded
    {
        add => Loader.SceneUnloaded += value;
        remove => Loader.SceneUnloaded -= value;
    }

    /// <summary>Raised as a scene starts to unload, before any of its objects is destroyed.</summary>
    public static event Action<Scene> sceneUnloading
    {
        add => Loader.SceneUnloading += value;
        remove => Loader.SceneUnloading -= value;
    }

    public static int sceneCount => Loader.LoadedCount;

    public static void LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) => Loader.Request(sceneName, mode);

    public static AsyncOperation LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) => Loader.Request(sceneName, mode);

    public static AsyncOperation UnloadSceneAsync(string sceneName) => Loader.RequestUnload(sceneName);

    public static Scene GetActiveScene() => Loader.ActiveScene;

    /// <summary>Moves a root object, with its children, into another loaded scene (the persistent one included).</summary>
    public static void MoveGameObjectToScene(GameObject go, Scene scene) => Loader.Move(go, scene);

    /// <summary>The loaded scene of that name, or a scene whose <c>isLoaded</c> is false.</summary>
    public static Scene GetSceneByName(string sceneName) => Loader.Find(sceneName);
}
