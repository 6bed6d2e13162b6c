using Tarvimax.Engine.Audio;
using Tarvimax.Engine.Resources;

namespace Tarvimax.Game.Core;

/// <summary>The game's clips as the sound player takes them: effects and theme music by clip name.</summary>
public interface ISoundClips
{
    /// <summary>The clip of a name, or null for a name there is no clip of.</summary>
    AudioClip? Find(string name);

    /// <summary>Registers every clip under the sounds folder, for code that loads sounds by name.</summary>
    void RegisterIn(ResourceRegistry registry);
}
