using Tarvimax.Engine;

namespace Tarvimax.Game.Scenes;

/// <summary>Registers the game's scenes in build order.</summary>
public static class GameScenes
{
    /// <summary>Adds every scene to the runtime; the first one is where the game starts.</summary>
    public static void RegisterAll(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        SplashScreenScene.Register(runtime);
        runtime.Scenes.Add(LoginSceneBuilder.Name, LoginSceneBuilder.Build);
        runtime.Scenes.Add(GameSceneBuilder.Name, GameSceneBuilder.Build);
        // The social login's back control names the launch scene "SplashScene": both names start the launch routing.
        runtime.Scenes.Add("SplashScene", SplashScreenScene.Build);
    }
}
