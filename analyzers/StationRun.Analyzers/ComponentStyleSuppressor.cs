using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace StationRun.Analyzers;

/// <summary>
/// Lets the game's components keep their style: public fields that the scene wires, single-instance
/// statics, operations that buttons call on an instance, and type and member names given letter for letter.
/// The same rules stay on for every class that is not a component, which a folder-wide switch could
/// not promise, since components share their folders with plain classes.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class ComponentStyleSuppressor : DiagnosticSuppressor
{
    private const string ComponentBase = "StationRun.Platform.Core.Component";

    private static readonly SuppressionDescriptor PublicFields = new(
        "SR0001", "CA1051", "A component's public fields are what the scene wires and sets.");

    private static readonly SuppressionDescriptor PublicStatics = new(
        "SR0002", "CA2211", "A component's single-instance reference and run flags are public statics that other components read.");

    private static readonly SuppressionDescriptor InstanceOperations = new(
        "SR0003", "CA1822", "A component's operations are bound to buttons and called on the instance, even where they use no state.");

    private static readonly SuppressionDescriptor GivenNames = new(
        "SR0004", "CA1707", "A component and its members keep the names the game's design gives them, underscores included.");

    private static readonly SuppressionDescriptor GivenNamesInTheirOwnCase = new(
        "SR0006", "IDE1006", "A component and its members keep the names the game's design gives them, lower-case ones included.");

    private static readonly SuppressionDescriptor GivenLowerCaseTypeNames = new(
        "SR0007", "CS8981", "A component keeps the lower-case type name the game's design gives it.");

    private static readonly SuppressionDescriptor GivenNamesDifferingInCase = new(
        "SR0005", "CA1708", "A component's given names include pairs that differ only in case.");

    public override ImmutableArray<SuppressionDescriptor> SupportedSuppressions { get; } =
        ImmutableArray.Create(PublicFields, PublicStatics, InstanceOperations, GivenNames, GivenNamesInTheirOwnCase, GivenLowerCaseTypeNames, GivenNamesDifferingInCase);

    public override void ReportSuppressions(SuppressionAnalysisContext context)
    {
        var componentBase = context.Compilation.GetTypeByMetadataName(ComponentBase);
        if (componentBase is null)
        {
            return;
        }

        foreach (var diagnostic in context.ReportedDiagnostics)
        {
            // The id check comes first: most reported diagnostics are not ours, and they need no semantic lookup.
            if (DescriptorFor(diagnostic.Id) is not { } descriptor
                || DeclaredSymbolAt(context, diagnostic.Location) is not { } symbol
                || !InComponent(symbol, componentBase))
            {
                continue;
            }

            // A private helper that uses no state is still better static: only the operations others call stay on the instance.
            if (descriptor == InstanceOperations && symbol.DeclaredAccessibility == Accessibility.Private)
            {
                continue;
            }

            context.ReportSuppression(Suppression.Create(descriptor, diagnostic));
        }
    }

    private SuppressionDescriptor? DescriptorFor(string id)
    {
        foreach (var descriptor in SupportedSuppressions)
        {
            if (descriptor.SuppressedDiagnosticId == id)
            {
                return descriptor;
            }
        }

        return null;
    }

    private static ISymbol? DeclaredSymbolAt(SuppressionAnalysisContext context, Location location)
    {
        var tree = location.SourceTree;
        if (tree is null)
        {
            return null;
        }

        var model = context.GetSemanticModel(tree);
        for (var node = tree.GetRoot(context.CancellationToken).FindNode(location.SourceSpan); node is not null; node = node.Parent)
        {
            var symbol = model.GetDeclaredSymbol(node, context.CancellationToken);
            if (symbol is not null)
            {
                return symbol;
            }
        }

        return null;
    }

    private static bool InComponent(ISymbol symbol, INamedTypeSymbol componentBase)
    {
        var type = symbol as INamedTypeSymbol ?? symbol.ContainingType;
        for (var current = type?.BaseType; current is not null; current = current.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(current, componentBase))
            {
                return true;
            }
        }

        return false;
    }
}
