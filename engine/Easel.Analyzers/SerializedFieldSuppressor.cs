/*
 * Silences CS0649 for fields that carry the Easel.SerializedAttribute attribute and leaves the
 * warning standing elsewhere. The compiler passes in its reported diagnostics; each one is
 * followed from its source position to the field declared there, and that field's attributes
 * decide whether a suppression is reported.
 */
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Easel.Analyzers;

/// <summary>
/// A [Serialized] field is assigned by the scene descriptions and by instantiation, through its name,
/// which the compiler does not see: its "never assigned" warning is not a fault there.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class SerializedFieldSuppressor : DiagnosticSuppressor
{
    public static readonly SuppressionDescriptor NeverAssigned = new(
        "EASELS001",
        "CS0649",
        "A [Serialized] field is set by name by the scene descriptions and by instantiation.");

    public override ImmutableArray<SuppressionDescriptor> SupportedSuppressions => ImmutableArray.Create(NeverAssigned);

    public override void ReportSuppressions(SuppressionAnalysisContext context)
    {
        // A compilation that cannot resolve the attribute type has no field to excuse, so nothing
        // is suppressed.
        INamedTypeSymbol? serialized = context.Compilation.GetTypeByMetadataName("Easel.SerializedAttribute");
        if (serialized is null)
        {
            return;
        }

        foreach (Diagnostic diagnostic in context.ReportedDiagnostics)
        {
            SyntaxTree? tree = diagnostic.Location.SourceTree;
            if (tree is null)
            {
                continue;
            }

            // CS0649 points at the field's name, so the node found is that name's declarator,
            // which resolves to one field symbol. In "int a, b;" each name is therefore looked up
            // separately.
            SyntaxNode node = tree.GetRoot(context.CancellationToken).FindNode(diagnostic.Location.SourceSpan);
            SemanticModel model = context.GetSemanticModel(tree);
            if (model.GetDeclaredSymbol(node, context.CancellationToken) is IFieldSymbol field
                && field.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, serialized)))
            {
                context.ReportSuppression(Suppression.Create(NeverAssigned, diagnostic));
            }
        }
    }
}
