namespace Tarvimax.Engine.Storage;

/// <summary>Type of a value in the persistent store; the numbers are stored in the file and must not change.</summary>
internal enum ValueKind
{
    Int = 1,
    String = 2,
    Float = 3,
}
