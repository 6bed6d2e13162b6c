using System.Reflection;
using System.Runtime.CompilerServices;
using Mono.Cecil;
using Mono.Cecil.Cil;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Tests.Architecture;

/// <summary>
/// A device's state lives in its runtime: a static field the game could write, or a static object it fills,
/// would be shared by every runtime of a process (the test devices, the server's replays).
/// </summary>
public sealed class StaticStateTests
{
    // Read-only statics filled at run time, shared across runtimes on purpose: content made from code once per
    // process, under a lock, as runtimes on parallel threads build their scenes at once. (A Lazy is built once and
    // never refilled, so the content behind the game's Lazy statics is not listed.)
    private static readonly Dictionary<string, string> SharedCaches = new()
    {
        ["Tarvimax.Game.Content.World.WorldMaterials.Paints"] = "one lit material per colour, locked",
        ["Tarvimax.Game.Content.World.WorldMaterials.Glows"] = "one unlit material per colour, locked",
        ["Tarvimax.Game.Content.World.SkyDecorKit.CloudMeshes"] = "one cloud mesh per sky colour, locked",
        ["Tarvimax.Game.Ui.HudIcons.Cache"] = "the HUD's icon textures by name, locked",
    };

    [Fact]
    public void No_static_field_is_written_after_start_up()
    {
        var found = GameTypes().SelectMany(t => t.GetFields(Declared))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .Select(Describe).Order(StringComparer.Ordinal).ToList();
        Assert.True(found.Count == 0, "Static state outside the runtime:\n  " + string.Join("\n  ", found));
    }

    [Fact]
    public void Read_only_statics_filled_at_run_time_are_known_shared_caches()
    {
        var found = FilledStatics().Where(name => !SharedCaches.ContainsKey(name)).Order(StringComparer.Ordinal).ToList();
        Assert.True(found.Count == 0, "Read-only statics filled after start-up, shared by every runtime:\n  " + string.Join("\n  ", found));
    }

    // Calls that put something into a collection or take it out.
    private static readonly HashSet<string> Mutators =
    [
        "Add", "TryAdd", "AddOrUpdate", "GetOrAdd", "set_Item", "Remove", "TryRemove", "Clear", "Insert", "AddRange",
        "RemoveAt", "RemoveAll", "Enqueue", "Dequeue", "TryDequeue", "Push", "Pop", "TryPop", "Sort", "Reverse",
    ];

    // A read-only static whose object a method other than its type's static constructor loads and changes (a
    // collection) or could change (an object of the game's with writable fields).
    private static IEnumerable<string> FilledStatics()
    {
        using var module = ModuleDefinition.ReadModule(typeof(Constants).Assembly.Location);
        var filled = new HashSet<string>();
        foreach (var method in module.GetTypes().SelectMany(t => t.Methods).Where(m => m.HasBody))
        {
            foreach (var load in method.Body.Instructions.Where(i => i.OpCode == OpCodes.Ldsfld))
            {
                var field = ((FieldReference)load.Operand).Resolve();
                if (field is not { IsInitOnly: true } || field.Module != module) continue;
                if (method.IsConstructor && method.IsStatic && method.DeclaringType == field.DeclaringType) continue;
                if (IsGameObjectWithState(field.FieldType, module) || ChangedAfter(load, module)) filled.Add($"{field.DeclaringType.FullName}.{field.Name}");
            }
        }
        return filled;
    }

    // Follows the loaded object on the evaluation stack, forward along one path, to the call that takes it: a change
    // when it is the receiver of a mutator, or when a game method it is passed to changes its argument.
    private static bool ChangedAfter(Instruction load, ModuleDefinition module, int depth = 0)
    {
        int above = 0; // values pushed over the loaded one
        for (var i = load.Next; i is not null; i = Following(i))
        {
            var (pop, push) = StackEffect(i);
            if (pop < 0) return false;
            if (pop > above)
            {
                if (i.Operand is not MethodReference called || i.OpCode == OpCodes.Newobj) return false;
                int argument = pop - above - 1;
                if (argument == 0 && called.HasThis && Mutators.Contains(called.Name)) return true;
                return depth < 3 && called.Resolve() is { HasBody: true } callee && callee.Module == module
                    && callee.Body.Instructions.Any(a => ArgumentIndex(a, callee) == argument && ChangedAfter(a, module, depth + 1));
            }
            above += push - pop;
        }
        return false;
    }

    // The argument an instruction loads, counting "this" as 0 in an instance method; -1 when it loads none.
    private static int ArgumentIndex(Instruction i, MethodDefinition method)
    {
        if (i.OpCode == OpCodes.Ldarg_0) return 0;
        if (i.OpCode == OpCodes.Ldarg_1) return 1;
        if (i.OpCode == OpCodes.Ldarg_2) return 2;
        if (i.OpCode == OpCodes.Ldarg_3) return 3;
        if ((i.OpCode == OpCodes.Ldarg_S || i.OpCode == OpCodes.Ldarg) && i.Operand is ParameterDefinition p) return p.Index + (method.HasThis ? 1 : 0);
        return -1;
    }

    // The next instruction on the path: a forward jump is taken, a test falls through, and the path ends at a loop, a return or a throw.
    private static Instruction? Following(Instruction i) => i.OpCode.FlowControl switch
    {
        FlowControl.Branch => i.Operand is Instruction target && target.Offset > i.Offset ? target : null,
        FlowControl.Return or FlowControl.Throw => null,
        FlowControl.Cond_Branch when i.Operand is not Instruction => null,
        _ => i.Next,
    };

    // Values an instruction takes off the stack and puts on it; a negative take where the count is not plain.
    private static (int Pop, int Push) StackEffect(Instruction i)
    {
        if (i.Operand is MethodReference m && (i.OpCode == OpCodes.Call || i.OpCode == OpCodes.Callvirt || i.OpCode == OpCodes.Newobj))
        {
            bool isNew = i.OpCode == OpCodes.Newobj;
            int pop = m.Parameters.Count + (m.HasThis && !isNew ? 1 : 0);
            int push = isNew || m.ReturnType.MetadataType != MetadataType.Void ? 1 : 0;
            return (pop, push);
        }
        int taken = i.OpCode.StackBehaviourPop switch
        {
            StackBehaviour.Pop0 => 0,
            StackBehaviour.Pop1 or StackBehaviour.Popi or StackBehaviour.Popref => 1,
            StackBehaviour.Pop1_pop1 or StackBehaviour.Popi_pop1 or StackBehaviour.Popi_popi or StackBehaviour.Popi_popi8
                or StackBehaviour.Popi_popr4 or StackBehaviour.Popi_popr8 or StackBehaviour.Popref_pop1 or StackBehaviour.Popref_popi => 2,
            StackBehaviour.Popi_popi_popi or StackBehaviour.Popref_popi_popi or StackBehaviour.Popref_popi_popi8 or StackBehaviour.Popref_popi_popr4
                or StackBehaviour.Popref_popi_popr8 or StackBehaviour.Popref_popi_popref => 3,
            _ => -1,
        };
        int given = i.OpCode.StackBehaviourPush switch
        {
            StackBehaviour.Push0 => 0,
            StackBehaviour.Push1_push1 => 2,
            _ => 1,
        };
        return (taken, given);
    }

    private static bool IsGameObjectWithState(TypeReference type, ModuleDefinition module) =>
        type.Resolve() is { IsValueType: false } t && t.Module == module && t.Fields.Any(f => !f.IsStatic && !f.IsInitOnly);

    private const BindingFlags Declared = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static IEnumerable<Type> GameTypes() =>
        typeof(Constants).Assembly.GetTypes().Where(t =>
            t.Namespace?.StartsWith("Tarvimax.Game", StringComparison.Ordinal) == true && !IsCompilerGenerated(t));

    private static bool IsCompilerGenerated(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false)) return true;
        return false;
    }

    // An auto-property's or a field-like event's backing field is named after it.
    private static string Describe(FieldInfo field)
    {
        var owner = field.DeclaringType!.FullName;
        if (field.Name.StartsWith('<') && field.Name.IndexOf(">k__BackingField", StringComparison.Ordinal) is > 1 and var end)
            return $"{owner}.{field.Name[1..end]} (a static property with a setter)";
        if (field.DeclaringType.GetEvent(field.Name, Declared) is not null) return $"{owner}.{field.Name} (a static event)";
        return $"{owner}.{field.Name}";
    }
}
