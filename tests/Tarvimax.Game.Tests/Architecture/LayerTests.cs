/*
 * Checks the one-way order of the game's folders by two routes. The first reads the built assembly
 * with Mono.Cecil: GameReferences runs a Collector over each game type and gathers pairs of type
 * names. The second scans the source text for using directives, which also show uses the assembly
 * does not record. Both reduce names to a folder with Relative and Folder, and Crosses judges each
 * pair by its rank in Order. The tests list the crossings they find in the failure message.
 */
using System.Text.RegularExpressions;
using Mono.Cecil;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Tests.Architecture;

/// <summary>The game's folders depend one way: a folder uses only folders below it, and peers do not use each other.</summary>
public sealed partial class LayerTests
{
    private const string Root = "Tarvimax.Game";

    // Lowest first; the folders of one rank are peers. The root namespace sits on top of everything.
    private static readonly string[][] Order =
    [
        ["Core"], ["Platform"], ["Ui", "Settings"], ["Content"], ["Run"],
        ["Race", "Economy", "Account", "Boards"], ["Menu"], ["Scenes"], [""],
    ];

    [Fact]
    public void Type_references_follow_the_layers()
    {
        // Pairs inside one folder are still in the set here; Crosses lets them through.
        var crossing = GameReferences().Where(r => Crosses(Folder(r.From), Folder(r.To)))
            .Select(r => $"{r.From} -> {r.To}").Order(StringComparer.Ordinal).ToList();
        Assert.True(crossing.Count == 0, "References against the layers:\n  " + string.Join("\n  ", crossing));
    }

    [Fact]
    public void Using_directives_follow_the_layers()
    {
        // Constants, enum values and nameof leave no trace in the assembly; the directives that bring them in do.
        var source = Path.Combine(RepositoryRoot(), "src", Root);
        var crossing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file);
            // Paths are relative to the project, so this skips its build output, whose generated
            // sources are not part of the layering.
            if (relative.StartsWith("bin", StringComparison.Ordinal) || relative.StartsWith("obj", StringComparison.Ordinal)) continue;
            var text = File.ReadAllText(file);
            // A file without a game namespace has no folder to judge and is skipped.
            if (NamespaceLine().Match(text) is not { Success: true } ns) continue;
            // The added dot makes Folder treat the last segment as a folder: "Tarvimax.Game.Core"
            // becomes "Core." and then "Core". Without it the name would count as a type at the
            // root. The root namespace itself becomes "." and gives "".
            var from = Folder(Relative(ns.Groups[1].Value) + ".");
            foreach (Match used in UsingLine().Matches(text))
            {
                var to = Folder(Relative(used.Groups[1].Value) + ".");
                if (Crosses(from, to)) crossing.Add($"{relative} uses {used.Groups[1].Value}");
            }
        }
        Assert.True(crossing.Count == 0, "Using directives against the layers:\n  " + string.Join("\n  ", crossing));
    }

    /// <summary>
    /// Equal ranks cross too, which keeps peers apart: Race to Economy is 5 to 5 and fails, Menu to
    /// Core is 6 to 0 and passes, Core to Menu fails.
    /// </summary>
    private static bool Crosses(string from, string to) => from != to && Rank(from) <= Rank(to);

    private static int Rank(string folder)
    {
        // A folder missing from Order throws instead of passing unnoticed, so a new folder needs a
        // place there once a reference crosses its border.
        int rank = Array.FindIndex(Order, peers => peers.Contains(folder));
        return rank >= 0 ? rank : throw new InvalidOperationException($"The folder \"{folder}\" has no place in the layers.");
    }

    // The first segment of a name relative to the root namespace, or "" for a type at the root.
    private static string Folder(string relativeName)
    {
        // "Core.Server.ServerPaths" gives "Core", while "Constants" without a dot gives "".
        int dot = relativeName.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? "" : relativeName[..dot];
    }

    /// <summary>
    /// The dot after Root matters: a namespace that merely begins with the same letters is not cut.
    /// Names outside the root come back unchanged.
    /// </summary>
    private static string Relative(string fullName) =>
        fullName == Root ? "" : fullName.StartsWith(Root + ".", StringComparison.Ordinal) ? fullName[(Root.Length + 1)..] : fullName;

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the first folder holding the solution file, so
        // the result does not depend on the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tarvimax.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No Tarvimax.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Accepts both the file-scoped form ending in a semicolon and the block form with a brace.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+(Tarvimax\.Game[\w.]*)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>
    /// Also matches global, static and alias directives. A static one captures the type name as
    /// well, which does no harm as Folder keeps only the first segment.
    /// </summary>
    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(Tarvimax\.Game(?:\.\w+)*)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    /// <summary>Every reference from one outermost game type to another, read from signatures, attributes and method bodies.</summary>
    private static HashSet<(string From, string To)> GameReferences()
    {
        // The set holds plain strings, so it stays usable after the module is disposed.
        using var module = ModuleDefinition.ReadModule(typeof(Constants).Assembly.Location);
        var found = new HashSet<(string, string)>();
        // GetTypes includes nested types, and with them the classes the compiler makes for
        // lambdas. Their references are recorded under the outermost type.
        foreach (var type in module.GetTypes())
        {
            var from = GameName(type);
            if (from is null) continue;
            var collector = new Collector(from, found);
            collector.Type(type);
        }
        return found;
    }

    // The name of a type's outermost declaring type relative to the root namespace, or null when it is not the game's.
    private static string? GameName(TypeReference type)
    {
        while (type.DeclaringType is not null) type = type.DeclaringType;
        // Cecil leaves the namespace of a nested type empty, so the climb to the outermost type
        // has to come first.
        if (type.Namespace != Root && !type.Namespace.StartsWith(Root + ".", StringComparison.Ordinal)) return null;
        return Relative(type.FullName);
    }

    /// <summary>
    /// Gathers what one type refers to. The set is shared by all collectors, so repeated references
    /// collapse into one pair.
    /// </summary>
    private sealed class Collector(string from, HashSet<(string, string)> found)
    {
        public void Type(TypeDefinition type)
        {
            Add(type.BaseType);
            foreach (var i in type.Interfaces)
            {
                Add(i.InterfaceType);
                Attributes(i);
            }
            Attributes(type);
            Generics(type);
            foreach (var f in type.Fields)
            {
                Add(f.FieldType);
                Attributes(f);
            }
            foreach (var p in type.Properties)
            {
                Add(p.PropertyType);
                Attributes(p);
            }
            foreach (var e in type.Events)
            {
                Add(e.EventType);
                Attributes(e);
            }
            foreach (var m in type.Methods) Method(m);
        }

        private void Method(MethodDefinition m)
        {
            Attributes(m);
            Attributes(m.MethodReturnType);
            Generics(m);
            Add(m.ReturnType);
            foreach (var p in m.Parameters)
            {
                Add(p.ParameterType);
                Attributes(p);
            }
            // An explicit interface implementation names the interface's method here, which its
            // own signature does not show.
            foreach (var o in m.Overrides) Called(o);
            // Abstract and interface methods have no body; their signatures are already recorded
            // by now.
            if (!m.HasBody) return;
            foreach (var v in m.Body.Variables) Add(v.VariableType);
            // A finally block has no catch type, and Add ignores the null.
            foreach (var h in m.Body.ExceptionHandlers) Add(h.CatchType);
            foreach (var instruction in m.Body.Instructions)
            {
                // Operands such as numbers, strings and jump targets name no type and match no
                // case.
                switch (instruction.Operand)
                {
                    case TypeReference t: Add(t); break;
                    case MethodReference called: Called(called); break;
                    case FieldReference field:
                        Add(field.DeclaringType);
                        Add(field.FieldType);
                        break;
                    case CallSite site:
                        Add(site.ReturnType);
                        foreach (var p in site.Parameters) Add(p.ParameterType);
                        break;
                }
            }
        }

        private void Called(MethodReference m)
        {
            Add(m.DeclaringType);
            Add(m.ReturnType);
            foreach (var p in m.Parameters) Add(p.ParameterType);
            // Type arguments appear only on the generic instance: calling GetComponent with a game
            // type must count as using that type.
            if (m is GenericInstanceMethod generic)
                foreach (var a in generic.GenericArguments) Add(a);
        }

        private void Generics(IGenericParameterProvider owner)
        {
            foreach (var g in owner.GenericParameters)
            {
                Attributes(g);
                foreach (var c in g.Constraints) Add(c.ConstraintType);
            }
        }

        private void Attributes(ICustomAttributeProvider owner)
        {
            if (!owner.HasCustomAttributes) return;
            foreach (var a in owner.CustomAttributes)
            {
                Add(a.AttributeType);
                foreach (var arg in a.ConstructorArguments) Argument(arg);
                foreach (var named in a.Properties.Concat(a.Fields)) Argument(named.Argument);
            }
        }

        private void Argument(CustomAttributeArgument arg)
        {
            // Records the type even for a plain value, so an enum passed to an attribute counts as
            // a reference.
            Add(arg.Type);
            // A typeof argument arrives as a type reference, a value passed as object is wrapped
            // in a further argument, and an array holds one argument per item.
            switch (arg.Value)
            {
                case TypeReference t: Add(t); break;
                case CustomAttributeArgument inner: Argument(inner); break;
                case CustomAttributeArgument[] many:
                    foreach (var item in many) Argument(item);
                    break;
            }
        }

        // Arrays, by-refs, pointers and generic instances name the types inside them.
        private void Add(TypeReference? type)
        {
            // Wrappers are peeled before any name is taken, and recursion handles nesting: an
            // array of List<T> over a game type leads to List, which is dropped as foreign, and to
            // the game type, which is recorded.
            switch (type)
            {
                case null or GenericParameter: return;
                case GenericInstanceType generic:
                    Add(generic.ElementType);
                    foreach (var a in generic.GenericArguments) Add(a);
                    return;
                case FunctionPointerType pointer:
                    Add(pointer.ReturnType);
                    foreach (var p in pointer.Parameters) Add(p.ParameterType);
                    return;
                case ArrayType array: Add(array.ElementType); return;
                case ByReferenceType byRef: Add(byRef.ElementType); return;
                case PointerType pointer: Add(pointer.ElementType); return;
                case PinnedType pinned: Add(pinned.ElementType); return;
                case SentinelType sentinel: Add(sentinel.ElementType); return;
                case RequiredModifierType required: Add(required.ElementType); return;
                case OptionalModifierType optional: Add(optional.ElementType); return;
            }
            // Only game types other than the collecting one are recorded, so a type and its nested
            // types never refer to each other here.
            if (GameName(type) is { } to && to != from) found.Add((from, to));
        }
    }
}
