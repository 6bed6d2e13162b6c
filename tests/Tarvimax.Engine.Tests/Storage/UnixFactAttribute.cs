namespace Tarvimax.Engine.Tests.Storage;

/// <summary>A fact that is reported as skipped where Unix file modes do not exist.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Unix file modes only";
        }
    }
}
