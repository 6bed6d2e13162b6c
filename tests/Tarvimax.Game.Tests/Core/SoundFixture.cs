using Tarvimax.Engine;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Tests.Core;

/// <summary>A fresh runtime with a store in a temporary folder and no sound player yet.</summary>
public sealed class SoundFixture : IDisposable
{
    public SoundFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "tarvimax-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        SoundManager.instance = null;
        Runtime = new Runtime();
        Runtime.Store = new PersistentStore(Folder);
        Runtime.Scenes.Add("LoginScene", () => { });
        Runtime.Scenes.Add("Game", () => { });
    }

    public string Folder { get; }

    public Runtime Runtime { get; }

    public string Switch => PlayerPrefs.GetString(Constants.MusicStatus);

    public void Dispose()
    {
        SoundManager.instance = null;
        Runtime.Store?.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A store file still held open elsewhere is left to the temp cleaner.
        }
    }
}
