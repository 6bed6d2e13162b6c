namespace Tarvimax.Engine.Scenes;

/// <summary>A loaded scene: its name and build index (-1 for the objects kept across loads).</summary>
public readonly record struct Scene(string name, int buildIndex)
{
    /// <summary>True for a real scene, false for the default value.</summary>
    public bool IsValid => name is not null;
}
