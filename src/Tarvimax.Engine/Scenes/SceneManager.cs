namespace Tarvimax.Engine.Scenes;

/// <summary>Loads scenes of the current runtime by name or build index.</summary>
public static class SceneManager
{
    /// <summary>Switches to a scene at the end of this frame.</summary>
    public static void LoadScene(string sceneName) => Runtime.Current.RequestSceneLoad(sceneName);

    /// <summary>Switches to the scene with a build index at the end of this frame.</summary>
    public static void LoadScene(int buildIndex) => Runtime.Current.RequestSceneLoad(Runtime.Current.Scenes.NameAt(buildIndex));

    /// <summary>Loads a scene over the next frames and switches to it when ready.</summary>
    public static AsyncOperation LoadSceneAsync(string sceneName) => Runtime.Current.RequestSceneLoadAsync(sceneName);

    /// <summary>Loads the scene with a build index in the background.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex) => Runtime.Current.RequestSceneLoadAsync(Runtime.Current.Scenes.NameAt(buildIndex));

    /// <summary>The active scene.</summary>
    public static Scene GetActiveScene() => Runtime.Current.ActiveScene;

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => Runtime.Current.SceneLoaded += value;
        remove => Runtime.Current.SceneLoaded -= value;
    }
}
