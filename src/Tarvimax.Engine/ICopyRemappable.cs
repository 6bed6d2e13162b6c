namespace Tarvimax.Engine;

/// <summary>A field value that holds references to objects and must re-point them when its object is copied.</summary>
public interface ICopyRemappable
{
    /// <summary>A copy of this value whose references go through the given map.</summary>
    object CopyRemapped(Func<object?, object?> remap);
}
