using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Core.Notices;

namespace Tarvimax.Game.Scenes;

/// <summary>The "LoginScene": e-mail login, registration, password reset and guest play.</summary>
public static class LoginSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string Name = "LoginScene";

    /// <summary>Creates the scene's objects in the current runtime.</summary>
    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().backgroundColor = new Color(0.32f, 0.55f, 0.86f);
        ToastFactory.Create();
    }
}
