namespace Tarvimax.Engine.Resources;

/// <summary>The current runtime's resources.</summary>
public static class GameResources
{
    /// <summary>The value under a name, or null.</summary>
    public static T? Load<T>(string name) where T : class => Runtime.Current.Resources.Load<T>(name);
}
