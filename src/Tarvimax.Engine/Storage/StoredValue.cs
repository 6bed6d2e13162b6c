namespace Tarvimax.Engine.Storage;

/// <summary>One value of the persistent store as kept in memory.</summary>
internal readonly record struct StoredValue(ValueKind Kind, int Int, float Float, string? Text);
