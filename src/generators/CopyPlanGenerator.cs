using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace RugRun.Generators;

/// <summary>
/// Writes, for every component class of the assembly being compiled, the copy of the fields it declares,
/// as plain code registered when the assembly loads. Copying a template then runs code compiled with the
/// rest of the game (ahead of time in a release) instead of code built from expression trees on the
/// first copy of each type, which cost the first frame a just-in-time compilation per component type.
/// The rules are the engine's copy rules (see CopyPlanBuilder): values and strings as they are, engine
/// objects, interfaces and objects through the copy's counterparts, lists, arrays and callback lists
/// copied anew; [NotCopied] fields and events left alone. A type it cannot name from generated code (a
/// private nested class, a generic one) is left to the engine's own reflection-built plan.
/// </summary>
[Generator]
public sealed class CopyPlanGenerator : IIncrementalGenerator
{
    private const string Platform = "RugRun.Platform";

    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(context.CompilationProvider, static (output, compilation) =>
        {
            var source = Generate(compilation);
            if (source is not null) output.AddSource("CopyPlans.g.cs", source);
        });

    private static string? Generate(Compilation compilation)
    {
        var component = compilation.GetTypeByMetadataName(Platform + ".Component");
        var transform = compilation.GetTypeByMetadataName(Platform + ".Transform");
        var engineObject = compilation.GetTypeByMetadataName(Platform + ".EngineObject");
        var callbackList = compilation.GetTypeByMetadataName(Platform + ".CallbackList");
        var notCopied = compilation.GetTypeByMetadataName(Platform + ".NotCopiedAttribute");
        var list = compilation.GetTypeByMetadataName("System.Collections.Generic.List`1");
        if (component is null || transform is null || engineObject is null || callbackList is null || notCopied is null || list is null)
            return null;
        var rules = new CopyRules(engineObject, callbackList, list);

        var types = AllTypes(compilation.Assembly.GlobalNamespace)
            .Where(t => t.TypeKind == TypeKind.Class && !t.IsGenericType && IsNameable(t)
                && !SymbolEqualityComparer.Default.Equals(t, transform) && DerivesFrom(t, component))
            .OrderBy(t => t.ToDisplayString(), System.StringComparer.Ordinal)
            .ToList();
        if (types.Count == 0) return null;

        var registrations = new StringBuilder();
        var members = new StringBuilder();
        int index = 0;
        foreach (var type in types)
        {
            var fields = CopiedFields(type, notCopied, component).ToList();
            if (fields.Any(f => !IsNameable(f.Type))) continue;
            var name = Name(type);
            var create = !type.IsAbstract && type.InstanceConstructors.Any(c => c.Parameters.Length == 0 && c.DeclaredAccessibility == Accessibility.Public)
                ? $"static () => new {name}()"
                : "null";
            var fieldNames = string.Join(", ", fields.Select(f => Quote(f.Name)));
            registrations.AppendLine($"        global::{Platform}.GeneratedCopies.Register(typeof({name}), {create}, new string[] {{ {fieldNames} }}, Copy{index});");

            members.AppendLine($"    private static void Copy{index}(global::{Platform}.Component source, global::{Platform}.Component copy, global::{Platform}.CopyContext context)");
            members.AppendLine("    {");
            if (fields.Count > 0)
            {
                members.AppendLine($"        var s = ({name})source;");
                members.AppendLine($"        var d = ({name})copy;");
            }
            var accessors = new StringBuilder();
            for (int f = 0; f < fields.Count; f++)
            {
                // Reached by name where the code can; a private field through an accessor the runtime makes,
                // which a release cannot compile ahead of time.
                var member = DirectMember(fields[f]);
                if (member is null)
                {
                    member = $"Field{index}_{f}";
                    accessors.AppendLine($"    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = {Quote(fields[f].Name)})]");
                    accessors.AppendLine($"    private static extern ref {Name(fields[f].Type)} {member}({name} owner);");
                    members.AppendLine($"        {member}(d) = {rules.Copy($"{member}(s)", fields[f].Type)};");
                }
                else members.AppendLine($"        d.{member} = {rules.Copy($"s.{member}", fields[f].Type)};");
            }
            members.AppendLine("    }");
            members.Append(accessors);
            index++;
        }

        return $$"""
            // <auto-generated/>
            #nullable disable
            #pragma warning disable CA2255
            namespace RugRun.Generated;

            [global::System.CodeDom.Compiler.GeneratedCode("RugRun.Generators", "1.0")]
            internal static class CopyPlans
            {
                [global::System.Runtime.CompilerServices.ModuleInitializer]
                internal static void Register()
                {
            {{registrations}}    }

            {{members}}}

            """;
    }

    /// <summary>The field, or the auto-property it backs, when generated code can read and set it by name.</summary>
    private static string? DirectMember(IFieldSymbol field)
    {
        static bool Open(Accessibility a) => a is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal;
        if (field.AssociatedSymbol is IPropertySymbol property)
            return Open(property.DeclaredAccessibility) && property.GetMethod is { } get && Open(get.DeclaredAccessibility)
                && property.SetMethod is { IsInitOnly: false } set && Open(set.DeclaredAccessibility) && IsAuto(property)
                ? Escape(property.Name) : null;
        return Open(field.DeclaredAccessibility) && !field.IsReadOnly && !field.IsImplicitlyDeclared ? Escape(field.Name) : null;
    }

    /// <summary>Accessors without bodies: setting the property is setting its field, nothing more runs.</summary>
    private static bool IsAuto(IPropertySymbol property) =>
        property.DeclaringSyntaxReferences.Length == 1
        && property.DeclaringSyntaxReferences[0].GetSyntax() is Microsoft.CodeAnalysis.CSharp.Syntax.PropertyDeclarationSyntax { AccessorList: { } accessors }
        && accessors.Accessors.All(a => a.Body is null && a.ExpressionBody is null);

    private static string Escape(string name) => SyntaxFacts.GetKeywordKind(name) == SyntaxKind.None ? name : "@" + name;

    /// <summary>The instance fields a type declares itself, as reflection lists them, less what is not copied.</summary>
    private static IEnumerable<IFieldSymbol> CopiedFields(INamedTypeSymbol type, INamedTypeSymbol notCopied, INamedTypeSymbol component)
    {
        if (SymbolEqualityComparer.Default.Equals(type, component)) yield break;
        var events = new HashSet<string>(type.GetMembers().OfType<IEventSymbol>().Select(e => e.Name));
        foreach (var field in type.GetMembers().OfType<IFieldSymbol>())
        {
            if (field.IsStatic || field.IsConst) continue;
            if (field.AssociatedSymbol is IEventSymbol) continue;
            if (field.Type.TypeKind == TypeKind.Delegate && events.Contains(field.Name)) continue;
            if (field.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, notCopied))) continue;
            yield return field;
        }
    }

    private static IEnumerable<INamedTypeSymbol> AllTypes(INamespaceSymbol ns)
    {
        foreach (var type in ns.GetTypeMembers())
            foreach (var t in WithNested(type))
                yield return t;
        foreach (var child in ns.GetNamespaceMembers())
            foreach (var t in AllTypes(child))
                yield return t;
    }

    private static IEnumerable<INamedTypeSymbol> WithNested(INamedTypeSymbol type)
    {
        yield return type;
        foreach (var nested in type.GetTypeMembers())
            foreach (var t in WithNested(nested))
                yield return t;
    }

    private static bool DerivesFrom(INamedTypeSymbol type, INamedTypeSymbol baseType)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (SymbolEqualityComparer.Default.Equals(t, baseType)) return true;
        return false;
    }

    /// <summary>Whether generated code at the assembly's top level can name the type.</summary>
    private static bool IsNameable(ITypeSymbol type) => type switch
    {
        IArrayTypeSymbol array => IsNameable(array.ElementType),
        IPointerTypeSymbol => false,
        ITypeParameterSymbol => false,
        INamedTypeSymbol named => named.TypeArguments.All(IsNameable) && Reachable(named),
        _ => false,
    };

    private static bool Reachable(INamedTypeSymbol type)
    {
        for (INamedTypeSymbol? t = type; t is not null; t = t.ContainingType)
            if (t.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal or Accessibility.NotApplicable))
                return false;
        return true;
    }

    private static string Name(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    private static string Quote(string text) => "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

    /// <summary>How one value is copied, by its declared type: the engine's copy rules written out.</summary>
    private sealed class CopyRules(INamedTypeSymbol engineObject, INamedTypeSymbol callbackList, INamedTypeSymbol list)
    {
        public string Copy(string value, ITypeSymbol type)
        {
            if (type.IsValueType || type.SpecialType == SpecialType.System_String) return value;
            if (SymbolEqualityComparer.Default.Equals(type, callbackList)) return $"context.CopyCallbacks({value})";
            if (type is IArrayTypeSymbol array)
                return array.Rank == 1 ? $"context.CopyArray<{Name(array.ElementType)}>({value})" : value;
            if (type is INamedTypeSymbol named && SymbolEqualityComparer.Default.Equals(named.OriginalDefinition, list))
                return $"context.CopyList<{Name(named.TypeArguments[0])}>({value})";
            if (MayHoldEngineObject(type)) return $"context.Map<{Name(type)}>({value})";
            return value;
        }

        private bool MayHoldEngineObject(ITypeSymbol type)
        {
            if (type.TypeKind == TypeKind.Interface || type.SpecialType == SpecialType.System_Object) return true;
            for (var t = type; t is not null; t = t.BaseType)
                if (SymbolEqualityComparer.Default.Equals(t, engineObject)) return true;
            return false;
        }
    }
}
