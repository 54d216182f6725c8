using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace StationRun.Analyzers.Tests;

/// <summary>
/// Stands in for the real rule: reports it at every type, field and method, named "Type.Member", so a
/// test sees exactly which declarations the suppressor lets through.
/// </summary>
internal sealed class EveryDeclarationReporter(string rule) : DiagnosticAnalyzer
{
    private readonly DiagnosticDescriptor _descriptor = new(rule, rule, "{0}", "Test", DiagnosticSeverity.Warning, isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => [_descriptor];

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterSymbolAction(Report, SymbolKind.NamedType, SymbolKind.Field, SymbolKind.Method);
    }

    private void Report(SymbolAnalysisContext context)
    {
        var symbol = context.Symbol;
        if (symbol.IsImplicitlyDeclared || symbol.Locations[0].IsInMetadata || symbol.ContainingNamespace.ToDisplayString() != "StationRun.Game")
        {
            return;
        }

        var name = symbol is INamedTypeSymbol ? symbol.Name : $"{symbol.ContainingType.Name}.{symbol.Name}";
        context.ReportDiagnostic(Diagnostic.Create(_descriptor, symbol.Locations[0], name));
    }
}
