using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Vexa.Generators;

/// <summary>
/// Writes, for every behaviour class of a project, the facts the engine's frame loop needs about it: which
/// frame steps and pointer callbacks it overrides, its execution order, and the parameterless operations a
/// delayed call may name. They are registered from a module initializer, so the engine never reflects over
/// members (a trimmed, ahead-of-time build keeps working) and game code registers nothing by hand.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class BehaviourRegistrationGenerator : IIncrementalGenerator
{
    private const string BehaviourName = "Vexa.Engine.Behaviour";
    private const string OrderAttributeName = "Vexa.Engine.ExecutionOrderAttribute";

    private static readonly string[] Steps = ["FixedUpdate", "Update", "LateUpdate"];

    private static readonly string[] PointerCallbacks =
    [
        "OnPointerDown", "OnPointerUp", "OnPointerClick", "OnPointerEnter", "OnPointerExit",
        "OnBeginDrag", "OnDrag", "OnDrop", "OnEndDrag", "OnScroll",
    ];

    private static readonly string[] PointerKinds =
    [
        "Down", "Up", "Click", "Enter", "Exit", "BeginDrag", "Drag", "Drop", "EndDrag", "Scroll",
    ];

    private static readonly DiagnosticDescriptor NotAccessible = new(
        "VEXA001",
        "Behaviour class is not visible to its assembly",
        "Behaviour '{0}' is private or protected; make it internal (or public) so its frame steps can be registered",
        "Vexa",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    private static readonly DiagnosticDescriptor Generic = new(
        "VEXA002",
        "Generic behaviour class",
        "Behaviour '{0}' is generic; the engine registers behaviours per closed class, so derive a non-generic class",
        "Vexa",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var types = context.SyntaxProvider
            .CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax { BaseList: not null },
                static (ctx, _) => Describe(ctx))
            .Where(static t => t is not null)
            .Collect();

        context.RegisterSourceOutput(types, static (spc, all) => Emit(spc, all!));
    }

    private static TypeModel? Describe(GeneratorSyntaxContext ctx)
    {
        if (ctx.SemanticModel.GetDeclaredSymbol(ctx.Node) is not INamedTypeSymbol type)
        {
            return null;
        }

        var behaviour = ctx.SemanticModel.Compilation.GetTypeByMetadataName(BehaviourName);
        if (behaviour is null || !DerivesFrom(type, behaviour))
        {
            return null;
        }

        var name = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        var location = ctx.Node.GetLocation();
        for (var t = type; t is not null; t = t.ContainingType)
        {
            if (t.IsGenericType)
            {
                return new TypeModel(name, Diagnostic.Create(Generic, location, type.Name));
            }

            if (t.DeclaredAccessibility is Accessibility.Private or Accessibility.Protected or Accessibility.ProtectedAndInternal)
            {
                return new TypeModel(name, Diagnostic.Create(NotAccessible, location, type.Name));
            }
        }

        var steps = new List<string>();
        var pointers = new List<string>();
        if (!type.IsAbstract)
        {
            foreach (var step in Steps)
            {
                if (Overrides(type, behaviour, step, 0))
                {
                    steps.Add("global::Vexa.Engine.BehaviourSteps." + step);
                }
            }

            for (var i = 0; i < PointerCallbacks.Length; i++)
            {
                if (Overrides(type, behaviour, PointerCallbacks[i], 1))
                {
                    pointers.Add("global::Vexa.Engine.UI.PointerEventKind." + PointerKinds[i]);
                }
            }
        }

        var operations = type.GetMembers()
            .OfType<IMethodSymbol>()
            .Where(static m => m.MethodKind == MethodKind.Ordinary && !m.IsStatic && !m.IsAbstract && !m.IsGenericMethod
                && m.Parameters.Length == 0 && !m.ReturnsByRef && !m.ReturnsByRefReadonly && !m.ReturnType.IsRefLikeType)
            .Select(static m => new Operation(
                m.Name,
                m.ReturnsVoid ? null : m.ReturnType.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat),
                m.DeclaredAccessibility is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal))
            .Distinct()
            .OrderBy(static o => o.Name, System.StringComparer.Ordinal)
            .ToImmutableArray();

        return new TypeModel(name, null)
        {
            IsAbstract = type.IsAbstract,
            Steps = steps.Count == 0 ? "global::Vexa.Engine.BehaviourSteps.None" : string.Join(" | ", steps),
            Order = ExecutionOrder(type),
            Pointers = pointers.Count == 0 ? "global::Vexa.Engine.UI.PointerEventKind.None" : string.Join(" | ", pointers),
            Operations = operations,
        };
    }

    private static bool DerivesFrom(INamedTypeSymbol type, INamedTypeSymbol baseType)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t, baseType))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Overrides(INamedTypeSymbol type, INamedTypeSymbol behaviour, string name, int parameters)
    {
        for (var t = type; t is not null && !SymbolEqualityComparer.Default.Equals(t, behaviour); t = t.BaseType)
        {
            foreach (var member in t.GetMembers(name))
            {
                if (member is IMethodSymbol { IsOverride: true } m && m.Parameters.Length == parameters)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static int ExecutionOrder(INamedTypeSymbol type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var a in t.GetAttributes())
            {
                if (a.AttributeClass?.ToDisplayString() == OrderAttributeName && a.ConstructorArguments.Length == 1
                    && a.ConstructorArguments[0].Value is int order)
                {
                    return order;
                }
            }
        }

        return 0;
    }

    private static void Emit(SourceProductionContext spc, ImmutableArray<TypeModel> all)
    {
        var types = all.GroupBy(static t => t.Name).Select(static g => g.First()).OrderBy(static t => t.Name, System.StringComparer.Ordinal).ToList();
        var valid = new List<TypeModel>();
        foreach (var t in types)
        {
            if (t.Error is not null)
            {
                spc.ReportDiagnostic(t.Error);
            }
            else
            {
                valid.Add(t);
            }
        }

        if (valid.Count == 0)
        {
            return;
        }

        var sb = new StringBuilder();
        sb.AppendLine("// <auto-generated/>");
        sb.AppendLine("#nullable enable");
        sb.AppendLine("namespace Vexa.Generated;");
        sb.AppendLine();
        sb.AppendLine("internal static class BehaviourRegistrations");
        sb.AppendLine("{");
        sb.AppendLine("    [global::System.Runtime.CompilerServices.ModuleInitializer]");
        sb.AppendLine("    internal static void Register()");
        sb.AppendLine("    {");
        for (var i = 0; i < valid.Count; i++)
        {
            var t = valid[i];
            var ops = t.Operations.Length == 0 ? "null" : "Operations" + i;
            sb.Append("        global::Vexa.Engine.BehaviourTypes.Register(typeof(").Append(t.Name).Append("), ")
                .Append(t.IsAbstract ? "global::Vexa.Engine.BehaviourSteps.None" : t.Steps).Append(", ")
                .Append(t.Order).Append(", ")
                .Append(t.Pointers).Append(", ")
                .Append(ops).AppendLine(");");
        }

        sb.AppendLine("    }");
        for (var i = 0; i < valid.Count; i++)
        {
            var t = valid[i];
            if (t.Operations.Length == 0)
            {
                continue;
            }

            sb.AppendLine();
            sb.Append("    private static global::System.Action<global::Vexa.Engine.Behaviour>? Operations").Append(i).AppendLine("(string name) => name switch");
            sb.AppendLine("    {");
            foreach (var op in t.Operations)
            {
                sb.Append("        \"").Append(op.Name).Append("\" => static b => ");
                if (op.Accessible)
                {
                    sb.Append("((").Append(t.Name).Append(")b).").Append(op.Name).AppendLine("(),");
                }
                else
                {
                    sb.Append("Call").Append(i).Append('_').Append(op.Name).Append("((").Append(t.Name).AppendLine(")b),");
                }
            }

            sb.AppendLine("        _ => null,");
            sb.AppendLine("    };");
            foreach (var op in t.Operations.Where(static o => !o.Accessible))
            {
                sb.AppendLine();
                sb.Append("    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = \"")
                    .Append(op.Name).AppendLine("\")]");
                sb.Append("    private static extern ").Append(op.ReturnType ?? "void").Append(" Call").Append(i).Append('_').Append(op.Name)
                    .Append('(').Append(t.Name).AppendLine(" target);");
            }
        }

        sb.AppendLine("}");
        spc.AddSource("BehaviourRegistrations.g.cs", sb.ToString());
    }

    private sealed record Operation(string Name, string? ReturnType, bool Accessible);

    private sealed record TypeModel(string Name, Diagnostic? Error)
    {
        public bool IsAbstract { get; init; }

        public string Steps { get; init; } = "";

        public int Order { get; init; }

        public string Pointers { get; init; } = "";

        public ImmutableArray<Operation> Operations { get; init; } = ImmutableArray<Operation>.Empty;
    }
}
