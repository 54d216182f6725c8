/*
 * Checks which analyzer reports ComponentStyleSuppressor silences, by compiling a small probe
 * source in memory and running two analyzers over it. EveryDeclarationReporter raises the rule
 * under test at the declarations in the StationRun.Game namespace, with the declaration's name as
 * the message, and the suppressor then decides which of those reports to mark as suppressed. Each
 * row of Cases pairs one declaration with one rule, and the theory finds that report by its
 * message and compares its IsSuppressed flag with the row.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace StationRun.Analyzers.Tests;

public sealed class ComponentStyleSuppressorTests
{
    /// <summary>
    /// Record repeats the public members of Switch without the base class, so a different outcome
    /// for the same member and rule comes from the inheritance. NightSwitch reaches Component only
    /// through Switch, which covers indirect descent. Names here must match the strings in Cases,
    /// or Assert.Single finds no report.
    /// </summary>
    private const string Source = """
        namespace StationRun.Platform.Core
        {
            public abstract class Component { }
        }

        namespace StationRun.Game
        {
            public class Switch : StationRun.Platform.Core.Component
            {
                public int sppedText;
                public static Switch instance;
                public void Press_Door() { }
                private void Helper() { }
            }

            public sealed class NightSwitch : Switch
            {
                public int lamp;
            }

            public sealed class Record
            {
                public int sppedText;
                public static Record instance;
                public void Press_Door() { }
            }
        }
        """;

    public static TheoryData<string, string, bool> Cases => new()
    {
        { "Switch", "CA1707", true },
        { "Switch.sppedText", "CA1051", true },
        { "Switch.sppedText", "IDE1006", true },
        { "Switch.instance", "CA2211", true },
        { "Switch.Press_Door", "CA1822", true },
        { "Switch.Press_Door", "CA1708", true },
        { "NightSwitch.lamp", "CA1051", true },
        // A private helper that uses no state is better static, component or not.
        { "Switch.Helper", "CA1822", false },
        // Rules the component style does not fight stay on for components.
        { "Switch.sppedText", "CA1805", false },
        { "Record.sppedText", "CA1051", false },
        { "Record.instance", "CA2211", false },
        { "Record.Press_Door", "CA1822", false },
        { "Record.Press_Door", "CA1707", false },
        { "Record", "IDE1006", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task OnlyComponentsKeepTheirStyle(string declaration, string rule, bool suppressed)
    {
        var diagnostics = await AnalyzeAsync(rule);

        var diagnostic = Assert.Single(diagnostics, d => d.GetMessage() == declaration);
        Assert.Equal(suppressed, diagnostic.IsSuppressed);
    }

    private static async Task<ImmutableArray<Diagnostic>> AnalyzeAsync(string rule)
    {
        var compilation = CSharpCompilation.Create(
            "Probe",
            [CSharpSyntaxTree.ParseText(Source)],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Disable));
        var analyzers = ImmutableArray.Create<DiagnosticAnalyzer>(new EveryDeclarationReporter(rule), new ComponentStyleSuppressor());
        // Suppressed reports are kept in the result; without that flag, the rows expecting true
        // would find no diagnostic to inspect.
        var options = new CompilationWithAnalyzersOptions(
            new AnalyzerOptions([]), onAnalyzerException: null, concurrentAnalysis: false, logAnalyzerExecutionTime: false, reportSuppressedDiagnostics: true);
        return await compilation.WithAnalyzers(analyzers, options).GetAnalyzerDiagnosticsAsync();
    }
}
