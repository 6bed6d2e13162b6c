namespace Tarvimax.Engine.Scenes;

/// <summary>The scenes of the game in build order; each is built in code by its builder.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action Build)> _scenes = new();

    /// <summary>Adds a scene at the next build index.</summary>
    public void Add(string name, Action build)
    {
        if (_scenes.Any(s => s.Name == name)) throw new ArgumentException($"Scene '{name}' is already registered.", nameof(name));
        _scenes.Add((name, build));
    }

    /// <summary>Number of scenes.</summary>
    public int Count => _scenes.Count;

    /// <summary>The build index of a scene name, or -1.</summary>
    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    /// <summary>The name at a build index.</summary>
    public string NameAt(int index) =>
        (uint)index < (uint)_scenes.Count ? _scenes[index].Name : throw new ArgumentOutOfRangeException(nameof(index), $"No scene has build index {index}.");

    internal Action BuilderOf(int index) => _scenes[index].Build;
}
