using System.Collections.Immutable;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace RampRush.HookGenerator;

/// <summary>
/// Writes, for the assembly being compiled, which of the engine's per-frame hooks each concrete behaviour type overrides,
/// registered with the engine's hook table by a module initializer as the assembly loads. The hooks are the members of
/// the engine's <c>Behaviour.Hooks</c> flags, each named after the method it stands for.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class HookTableGenerator : IIncrementalGenerator
{
    private const string BehaviourName = "RampRush.Engine.Core.Behaviour";
    private const string Flags = "global::RampRush.Engine.Core.Behaviour.Hooks";

    private static readonly DiagnosticDescriptor Unnamable = new(
        "RRHOOK1",
        "Behaviour type the hook table cannot name",
        "The behaviour '{0}' is local to its file, so the hook table cannot name it and the engine would refuse it: declare it internal, or nest it in a type",
        "RampRush.Hooks",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var entries = context.SyntaxProvider
            .CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax { BaseList: not null },
                static (syntax, cancel) => Describe(syntax.SemanticModel.GetDeclaredSymbol(syntax.Node, cancel) as INamedTypeSymbol, syntax.SemanticModel.Compilation))
            .Where(static e => e is not null)
            .Collect();
        context.RegisterSourceOutput(entries, static (output, found) => Write(output, found!));
    }

    private static BehaviourEntry? Describe(INamedTypeSymbol? type, Compilation compilation)
    {
        if (type is null || type.IsAbstract || compilation.GetTypeByMetadataName(BehaviourName) is not { } behaviour) return null;
        if (!DerivesFrom(type, behaviour) || behaviour.GetTypeMembers("Hooks").FirstOrDefault() is not { } flags) return null;
        var hooks = new List<string>();
        foreach (var hook in flags.GetMembers().OfType<IFieldSymbol>())
            if (hook.Name != "None" && Overrides(type, hook.Name, behaviour)) hooks.Add($"{Flags}.{hook.Name}");
        return new BehaviourEntry(
            type.ToDisplayString(),
            TypeExpression(type),
            hooks.Count == 0 ? $"{Flags}.None" : string.Join(" | ", hooks));
    }

    private static bool DerivesFrom(INamedTypeSymbol type, INamedTypeSymbol baseType)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, baseType)) return true;
        return false;
    }

    // An override counts when its chain of overridden methods ends at the engine's own hook: a method that hides the
    // hook with `new` starts a chain of its own, which the engine never calls.
    private static bool Overrides(INamedTypeSymbol type, string hook, INamedTypeSymbol behaviour)
    {
        for (var t = type; t is not null && !SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, behaviour); t = t.BaseType)
        {
            foreach (var member in t.GetMembers(hook))
            {
                if (member is not IMethodSymbol { IsOverride: true, IsStatic: false, Parameters.Length: 0, Arity: 0 } method) continue;
                var root = method;
                while (root.OverriddenMethod is { } next) root = next;
                if (SymbolEqualityComparer.Default.Equals(root.ContainingType.OriginalDefinition, behaviour)) return true;
            }
        }
        return false;
    }

    // typeof names every type that code outside it can reach; a private or protected nested type is reached from the
    // innermost enclosing type that can be named, by its metadata name. A file-local type cannot be reached at all.
    private static string TypeExpression(INamedTypeSymbol type)
    {
        var chain = new List<INamedTypeSymbol>();
        for (var t = type; t is not null; t = t.ContainingType) chain.Insert(0, t);
        if (chain[0].IsFileLocal) return "";
        var named = 0;
        while (named < chain.Count && IsReachable(chain[named])) named++;
        var text = new StringBuilder("typeof(global::");
        if (!chain[0].ContainingNamespace.IsGlobalNamespace) text.Append(chain[0].ContainingNamespace.ToDisplayString()).Append('.');
        for (var i = 0; i < named; i++)
        {
            if (i > 0) text.Append('.');
            text.Append(chain[i].Name);
            if (chain[i].Arity > 0) text.Append('<').Append(',', chain[i].Arity - 1).Append('>');
        }
        text.Append(')');
        for (var i = named; i < chain.Count; i++)
            text.Append(".GetNestedType(\"").Append(chain[i].MetadataName).Append("\", global::System.Reflection.BindingFlags.NonPublic)!");
        return text.ToString();
    }

    private static bool IsReachable(INamedTypeSymbol type) =>
        type.DeclaredAccessibility is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal;

    private static void Write(SourceProductionContext output, ImmutableArray<BehaviourEntry> found)
    {
        if (found.IsEmpty) return;
        var text = new StringBuilder();
        text.AppendLine("// <auto-generated/>");
        text.AppendLine("// The per-frame hooks each behaviour of this assembly overrides, registered as the assembly loads.");
        text.AppendLine("file static class BehaviourHookTable");
        text.AppendLine("{");
        text.AppendLine("    [global::System.Runtime.CompilerServices.ModuleInitializer]");
        text.AppendLine("    internal static void Register()");
        text.AppendLine("    {");
        var seen = new HashSet<string>();
        foreach (var entry in found.OrderBy(e => e.Name, StringComparer.Ordinal))
        {
            // A partial class is found once per declaration that names a base.
            if (!seen.Add(entry.Name)) continue;
            if (entry.TypeExpression.Length == 0)
            {
                output.ReportDiagnostic(Diagnostic.Create(Unnamable, Location.None, entry.Name));
                continue;
            }
            text.Append("        global::RampRush.Engine.Core.HookTable.Register(").Append(entry.TypeExpression).Append(", ")
                .Append(entry.Hooks).AppendLine(");");
        }
        text.AppendLine("    }");
        text.AppendLine("}");
        output.AddSource("BehaviourHookTable.g.cs", text.ToString());
    }
}
