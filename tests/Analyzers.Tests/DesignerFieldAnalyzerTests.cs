/*
 * Runs Roslyn analyzers over source text held in strings and compares the diagnostics with the
 * expected ones. For the wiring checks, one call is pasted into a fixed template, Compile builds
 * it against the engine assembly, and Analyze returns what DesignerFieldAnalyzer reports.
 * BuildProperties carries the strict switch to the analyzer as a build property. The suppressor
 * test shares Compile but collects the compiler's own diagnostics as well, because the warning it
 * looks at comes from the compiler.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Easel.Analyzers.Tests;

/// <summary>Compiles a small scene description against the real engine and reads what the wiring checks report.</summary>
public class DesignerFieldAnalyzerTests
{
    /// <summary>
    /// WIRING is replaced by the call under test and is followed by a semicolon, so each
    /// replacement must be an expression that can stand as a statement. The word may occur only
    /// once, since the line check searches for it. The fields cover the cases told apart: marked
    /// private, unmarked private (_state) and public (Opened).
    /// </summary>
    private const string Designer = """
        using Easel;
        using Easel.Rendering;

        public class Door : Behaviour
        {
            [Serialized] private string _scene = "";
            [Serialized] private float _speed;
            [Serialized] private SceneObject? _frame;
            [Serialized] private Behaviour? _partner;
            private int _state;
            public int Opened;

            public string Describe() => _scene + _speed + _frame + _partner + _state + Opened;
        }

        public class SlidingDoor : Door
        {
        }

        public static class Scene
        {
            public static void Build(Door door, SlidingDoor sliding, RichTextMesh rich, object anything, Component some)
            {
                WIRING;
            }
        }
        """;

    /// <summary>
    /// A null expectation means that nothing may be reported. Some accepted rows are less obvious:
    /// Opened passes without the attribute because it is public, sliding reaches _scene through its
    /// base class, the double 2.5 is taken for a float field, and a value typed Component is taken
    /// for a Behaviour field. A receiver typed object gives no field list to check against, so it
    /// passes here.
    /// </summary>
    [Theory]
    [InlineData("door.With(\"_scene\", \"Hall\")", null)]
    [InlineData("door.With(\"_scnee\", \"Hall\")", "Door has no designer-set field '_scnee'")]
    [InlineData("Fields.Set(door, \"_scnee\", \"Hall\")", "Door has no designer-set field '_scnee'")]
    [InlineData("Fields.Get(door, \"_sped\")", "Door has no designer-set field '_sped'")]
    [InlineData("door.With(\"_state\", 1)", "Door has no designer-set field '_state'")]
    [InlineData("door.With(\"Opened\", 1)", null)]
    [InlineData("sliding.With(\"_scene\", \"Hall\")", null)]
    [InlineData("door.With(\"_scene\", 3)", "The field '_scene' of Door is string; a value of int does not fit it")]
    [InlineData("door.With(\"_speed\", 2)", null)]
    [InlineData("door.With(\"_speed\", 2.5)", null)]
    [InlineData("door.With(\"_speed\", \"fast\")", "The field '_speed' of Door is float; a value of string does not fit it")]
    [InlineData("door.With(\"_speed\", null)", "The field '_speed' of Door is float; a value of null does not fit it")]
    [InlineData("door.With(\"_frame\", null)", null)]
    [InlineData("door.With(\"_partner\", door)", null)]
    [InlineData("door.With(\"_partner\", some)", null)]
    [InlineData("door.With(\"_frame\", door)", "The field '_frame' of Door is SceneObject?; a value of Door does not fit it")]
    [InlineData("rich.With(\"_fontSize\", 12f)", null)]
    [InlineData("rich.With(\"_fontSise\", 12f)", "RichTextMesh has no designer-set field '_fontSise'")]
    [InlineData("Fields.Set(anything, \"_whatever\", 1)", null)]
    public async Task A_field_named_in_a_scene_description_is_checked_against_the_receivers_designer_fields(string wiring, string? expected)
    {
        ImmutableArray<Diagnostic> found = await Analyze(Designer.Replace("WIRING", wiring));

        if (expected is null)
        {
            Assert.Empty(found);
            return;
        }

        // Single also fails when one mistake is reported twice.
        Diagnostic diagnostic = Assert.Single(found);
        Assert.Equal(DesignerFieldAnalyzer.DiagnosticId, diagnostic.Id);
        Assert.Equal(DiagnosticSeverity.Error, diagnostic.Severity);
        Assert.Contains(expected, diagnostic.GetMessage());
        // The line of the call in the description, counted from 1.
        Assert.Equal(Designer.Split('\n').ToList().FindIndex(l => l.Contains("WIRING")) + 1, diagnostic.Location.GetLineSpan().StartLinePosition.Line + 1);
    }

    /// <summary>
    /// The first two pairs run the same call with the switch off and on: what cannot be checked is
    /// passed over in silence, then reported. "_sc" + "ene" passes even when strict because the
    /// compiler folds it into the constant "_scene", whereas string.Concat is a call whose result
    /// is not a compile-time constant.
    /// </summary>
    [Theory]
    [InlineData("Fields.Set(anything, \"_whatever\", 1)", false, null)]
    [InlineData("Fields.Set(anything, \"_whatever\", 1)", true, "'_whatever' cannot be checked on a receiver of type object")]
    [InlineData("door.With(string.Concat(\"_sce\", \"ne\"), \"Hall\")", false, null)]
    [InlineData("door.With(string.Concat(\"_sce\", \"ne\"), \"Hall\")", true, "must be written out as a string")]
    [InlineData("door.With(\"_sc\" + \"ene\", \"Hall\")", true, null)]
    [InlineData("door.With(\"_scene\", \"Hall\")", true, null)]
    public async Task A_strict_project_leaves_no_field_name_unchecked(string wiring, bool strict, string? expected)
    {
        ImmutableArray<Diagnostic> found = await Analyze(Designer.Replace("WIRING", wiring), strict);

        if (expected is null)
        {
            Assert.Empty(found);
            return;
        }

        Assert.Contains(expected, Assert.Single(found).GetMessage());
    }

    /// <summary>
    /// Both fields of Lamp are read but never assigned, so the compiler raises CS0649 for each;
    /// only the attribute on _switch sets them apart.
    /// </summary>
    [Fact]
    public async Task The_never_assigned_warning_is_lifted_for_designer_fields_only()
    {
        const string source = """
            using Easel;

            public class Lamp : Behaviour
            {
                [Serialized] private Behaviour? _switch;
                private Behaviour? _forgotten;

                public bool Lit => _switch is not null && _forgotten is not null;
            }
            """;
        CSharpCompilation compilation = Compile(source);
        // With reportSuppressedDiagnostics on, a lifted warning stays in the result with
        // IsSuppressed set; without it the warning for _switch would be missing and the count of
        // two below would fail. GetAllDiagnosticsAsync is needed because CS0649 is the compiler's
        // and not an analyzer's.
        ImmutableArray<Diagnostic> all = await compilation.WithAnalyzers(ImmutableArray.Create<DiagnosticAnalyzer>(new SerializedFieldSuppressor()),
            new CompilationWithAnalyzersOptions(AnalyzerOptions(), null, concurrentAnalysis: false, logAnalyzerExecutionTime: false, reportSuppressedDiagnostics: true))
            .GetAllDiagnosticsAsync();

        var neverAssigned = all.Where(d => d.Id == "CS0649").ToList();
        Assert.Equal(2, neverAssigned.Count);
        Assert.True(neverAssigned.Single(d => d.GetMessage().Contains("_switch")).IsSuppressed);
        Assert.False(neverAssigned.Single(d => d.GetMessage().Contains("_forgotten")).IsSuppressed);
    }

    /// <summary>
    /// Returns analyzer diagnostics only, so compiler warnings about the template never reach the
    /// callers' counts.
    /// </summary>
    private static async Task<ImmutableArray<Diagnostic>> Analyze(string source, bool strict = false)
    {
        CSharpCompilation compilation = Compile(source);
        // A misspelt template or wiring fails here, instead of passing as a case in which the
        // analyzer found nothing.
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        var options = new AnalyzerOptions(ImmutableArray<AdditionalText>.Empty, new BuildProperties(strict));
        return await compilation.WithAnalyzers(ImmutableArray.Create<DiagnosticAnalyzer>(new DesignerFieldAnalyzer()), options)
            .GetAnalyzerDiagnosticsAsync();
    }

    private static CSharpCompilation Compile(string source)
    {
        // The engine is referenced from the file that the running test itself loaded, so the
        // template compiles against the same build of Fields.
        var references = new List<MetadataReference> { MetadataReference.CreateFromFile(typeof(Fields).Assembly.Location) };
        // The runtime host publishes the paths of its assemblies as one string joined by the
        // platform's path separator; they supply the base library. A host that leaves this entry
        // unset would make the cast value null and the Split throw.
        foreach (string path in ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator))
        {
            references.Add(MetadataReference.CreateFromFile(path));
        }

        // Built as a library because the sources have no entry point, and an executable without
        // one is a compile error, which Analyze refuses.
        return CSharpCompilation.Create("Scenes",
            new[] { CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest)) },
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
    }

    /// <summary>
    /// Empty options for the suppressor test, which needs no build properties.
    /// </summary>
    private static AnalyzerOptions AnalyzerOptions() => new(ImmutableArray<AdditionalText>.Empty);

    /// <summary>The build properties a project shows the compiler: here only whether it asks for the strict check.</summary>
    private sealed class BuildProperties(bool strict) : AnalyzerConfigOptionsProvider
    {
        /// <summary>
        /// The strict switch is visible only here; the two per-file lookups below answer as if it
        /// were unset, so the analyzer has to read it from the global options.
        /// </summary>
        public override AnalyzerConfigOptions GlobalOptions { get; } = new Values(strict);

        public override AnalyzerConfigOptions GetOptions(SyntaxTree tree) => new Values(false);

        public override AnalyzerConfigOptions GetOptions(AdditionalText textFile) => new Values(false);

        private sealed class Values(bool strict) : AnalyzerConfigOptions
        {
            public override bool TryGetValue(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value)
            {
                // Any other key, or the right key when not strict, gives null and therefore false,
                // as for a property the project never set.
                value = strict && key == DesignerFieldAnalyzer.StrictProperty ? "true" : null;
                return value is not null;
            }
        }
    }
}
