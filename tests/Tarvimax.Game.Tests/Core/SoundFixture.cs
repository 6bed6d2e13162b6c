/*
 * Gives a sound test a fresh runtime, a store in a temporary folder and two empty scenes to load.
 * Dispose clears the static SoundManager.instance for the next test, and closes the store before
 * disposing the folder that holds its file.
 */
using Tarvimax.Engine;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Tests.Core;

/// <summary>A fresh runtime with a store in a temporary folder and no sound player yet.</summary>
public sealed class SoundFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    public SoundFixture()
    {
        Runtime = new Runtime();
        Runtime.Store = new PersistentStore(Folder);
        Runtime.Scenes.Add("LoginScene", () => { });
        Runtime.Scenes.Add("Game", () => { });
    }

    public string Folder => _folder.Path;

    public Runtime Runtime { get; }

    public string Switch => PlayerPrefs.GetString(Constants.MusicStatus);

    public void Dispose()
    {
        SoundManager.instance = null;
        Runtime.Store?.Dispose();
        _folder.Dispose();
    }
}
