using Tarvimax.Engine;

namespace Tarvimax.Game.Core;

/// <summary>A runtime's one registered object of a type (its game controller, its sound player ...), behind the type's static name.</summary>
public sealed class Held<T> where T : class
{
    /// <summary>The current runtime's registered object of the type, or null before one registers.</summary>
    public static T? Current
    {
        get => Runtime.Current.Get<Held<T>>().Value;
        set => Runtime.Current.Get<Held<T>>().Value = value;
    }

    /// <summary>The object, or null.</summary>
    public T? Value { get; set; }
}
