using System.Reflection;
using System.Runtime.CompilerServices;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Testing;

/// <summary>
/// The game's static state (shared flags, singletons, platform services) of one simulated device, so several
/// devices can run in one test process: each takes its image back before its frames and keeps it after.
/// </summary>
public sealed class StaticStateImage
{
    private static readonly FieldInfo[] Fields = [.. typeof(Constants).Assembly.GetTypes()
        .Where(t => !t.ContainsGenericParameters && t.GetCustomAttribute<CompilerGeneratedAttribute>() is null)
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(f => !f.IsLiteral && !f.IsInitOnly)];

    private readonly object?[] _values = new object?[Fields.Length];

    /// <summary>Keeps the values the statics hold now.</summary>
    public void Capture()
    {
        for (int i = 0; i < Fields.Length; i++) _values[i] = Fields[i].GetValue(null);
    }

    /// <summary>Puts the kept values back.</summary>
    public void Restore()
    {
        for (int i = 0; i < Fields.Length; i++) Fields[i].SetValue(null, _values[i]);
    }
}
