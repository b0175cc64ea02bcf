/*
 * Checks calls to Easel.Fields at compile time and reports those whose field name or value cannot
 * work. Initialize prepares one Checker per compilation, and its Invocation method then looks at
 * each call: it reads the name, finds the receiver's type, looks the field up with Find and tests
 * the value with Fits. Two compilations are in play, the one being analysed and a copy that also
 * imports private members. Their symbols must not be mixed, so Map translates each type into the
 * copy before it is searched or compared.
 */
using System;
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Easel.Analyzers;

/// <summary>
/// Checks the designer fields that scene descriptions set by name: the name given to <c>Fields.With</c>,
/// <c>Fields.Set</c> or <c>Fields.Get</c> must be a designer-set field of the receiver's type (or a base type),
/// and the value given must fit it. A typo is then a build error at its line rather than a failure when the
/// scene first loads. A project that sets the MSBuild property <c>EaselStrictWiring</c> (the content) must
/// also write every such name out, on a receiver of a known type, so that none escapes the check.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class DesignerFieldAnalyzer : DiagnosticAnalyzer
{
    public const string DiagnosticId = "EASEL001";

    /// <summary>The MSBuild property, made visible to the compiler, that asks for the strict check.</summary>
    public const string StrictProperty = "build_property.EaselStrictWiring";

    /// <summary>
    /// The message format is a bare placeholder, so each report has to supply its whole sentence.
    /// As an error, a report fails the build.
    /// </summary>
    public static readonly DiagnosticDescriptor Rule = new(
        DiagnosticId,
        "A designer field set by name must exist and fit the value",
        "{0}",
        "Wiring",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "Fields.With, Fields.Set and Fields.Get name a designer-set field ([Serialized] or public) of the receiver's type or a base type; the value must be of the field's type.");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        // Calls may be checked on several threads at once, which works because Checker's fields
        // are set once in its constructor. Any state added there must allow for that.
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            INamedTypeSymbol? fields = start.Compilation.GetTypeByMetadataName("Easel.Fields");
            // A compilation that does not know Easel.Fields has no calls to check, so nothing is
            // registered and it bears no further cost.
            if (fields is null)
            {
                return;
            }

            // Designer fields are private, and a referenced assembly's private members are seen only
            // by a compilation that imports them all.
            Compilation all = start.Compilation.WithOptions(start.Compilation.Options.WithMetadataImportOptions(MetadataImportOptions.All));
            // Looked up in the copy because it is compared with attributes on fields that Find
            // reads from the copy.
            INamedTypeSymbol? serialized = all.GetTypeByMetadataName("Easel.SerializedAttribute");
            if (serialized is null)
            {
                return;
            }

            INamedTypeSymbol? nonSerialized = all.GetTypeByMetadataName("System.NonSerializedAttribute");
            // A project that does not set the property is not strict. Case is ignored, so True
            // counts as well as true.
            bool strict = start.Options.AnalyzerConfigOptionsProvider.GlobalOptions.TryGetValue(StrictProperty, out string? value)
                && string.Equals(value, "true", StringComparison.OrdinalIgnoreCase);
            var check = new Checker(all, fields, serialized, nonSerialized, strict);
            start.RegisterOperationAction(c => check.Invocation(c), OperationKind.Invocation);
        });
    }

    private sealed class Checker
    {
        private readonly Compilation _compilation;
        /// <summary>
        /// This symbol comes from the analysed compilation, since it is compared with the method a
        /// call names there. The attribute symbols come from the copy.
        /// </summary>
        private readonly INamedTypeSymbol _fields;
        private readonly INamedTypeSymbol _serialized;
        private readonly INamedTypeSymbol? _nonSerialized;
        private readonly bool _strict;

        public Checker(Compilation compilation, INamedTypeSymbol fields, INamedTypeSymbol serialized, INamedTypeSymbol? nonSerialized, bool strict)
        {
            _compilation = compilation;
            _fields = fields;
            _serialized = serialized;
            _nonSerialized = nonSerialized;
            _strict = strict;
        }

        public void Invocation(OperationAnalysisContext context)
        {
            var call = (IInvocationOperation)context.Operation;
            IMethodSymbol method = call.TargetMethod;
            // This runs for every method call in the project, so unrelated ones are dropped here
            // before any costlier work.
            if (!SymbolEqualityComparer.Default.Equals(method.ContainingType, _fields)
                || (method.Name != "With" && method.Name != "Set" && method.Name != "Get"))
            {
                return;
            }

            // Arguments are matched by parameter name, which also covers named arguments in any
            // order. Renaming target, fieldName or value in Fields would make this check pass over
            // the calls silently.
            IArgumentOperation? target = Argument(call, "target");
            IArgumentOperation? name = Argument(call, "fieldName");
            if (target is null || name is null)
            {
                return;
            }

            // Any compile-time constant string will do, such as a literal, a const or nameof. A
            // constant null is not a string and is handled like a computed name: reported in
            // strict mode, otherwise skipped.
            if (name.Value.ConstantValue is not { HasValue: true, Value: string fieldName })
            {
                if (_strict)
                {
                    context.ReportDiagnostic(Diagnostic.Create(Rule, name.Value.Syntax.GetLocation(),
                        $"The field name given to Fields.{method.Name} must be written out as a string so it can be checked"));
                }

                return;
            }

            ITypeSymbol? written = StaticType(target.Value);
            // No field can be looked up on these receivers, because the object's real class is not
            // known here or, where Map gives null, cannot be found in the copy.
            if (written is null || written.TypeKind is TypeKind.TypeParameter or TypeKind.Interface or TypeKind.Dynamic or TypeKind.Error
                || written.SpecialType == SpecialType.System_Object || Map(written) is not { } owner)
            {
                // A receiver whose type is an error already has a compiler error of its own, so a
                // second report would only add noise.
                if (_strict && written?.TypeKind != TypeKind.Error)
                {
                    context.ReportDiagnostic(Diagnostic.Create(Rule, target.Value.Syntax.GetLocation(),
                        $"'{fieldName}' cannot be checked on a receiver of type {written?.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat) ?? "null"}; call Fields.{method.Name} on the component's own type"));
                }

                return;
            }

            IFieldSymbol? field = Find(owner, fieldName);
            if (field is null)
            {
                context.ReportDiagnostic(Diagnostic.Create(Rule, name.Value.Syntax.GetLocation(),
                    $"{owner.Name} has no designer-set field '{fieldName}'"));
                return;
            }

            IArgumentOperation? value = Argument(call, "value");
            // A call with no value argument, such as one that only reads the field, is done once
            // the name is found.
            if (value is null)
            {
                return;
            }

            IOperation given = Unwrap(value.Value);
            // Fits gets a null type in two cases, an expression with no type of its own and a type
            // that Map cannot follow, and tells them apart by looking at given.Type again.
            if (!Fits(given, given.Type is null ? null : Map(given.Type), field.Type))
            {
                string what = given.Type is null ? "null" : given.Type.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat);
                context.ReportDiagnostic(Diagnostic.Create(Rule, value.Value.Syntax.GetLocation(),
                    $"The field '{fieldName}' of {owner.Name} is {field.Type.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat)}; a value of {what} does not fit it"));
            }
        }

        private static IArgumentOperation? Argument(IInvocationOperation call, string parameter)
        {
            foreach (IArgumentOperation argument in call.Arguments)
            {
                if (argument.Parameter?.Name == parameter)
                {
                    return argument;
                }
            }

            return null;
        }

        private static IOperation Unwrap(IOperation operation)
        {
            // Passing an int to an object parameter wraps it in an implicit conversion whose type
            // is object. Peeling such layers off brings back the int. A cast written in the source
            // is explicit and stays, so its target type is what gets checked.
            while (operation is IConversionOperation { IsImplicit: true } conversion)
            {
                operation = conversion.Operand;
            }

            return operation;
        }

        private static ITypeSymbol? StaticType(IOperation operation) => Unwrap(operation).Type;

        private IFieldSymbol? Find(ITypeSymbol owner, string name)
        {
            // GetMembers lists what a type itself declares, so private fields of base types are
            // found only by walking up the chain. The most derived match wins, and a member of the
            // same name that is no designer field does not end the search.
            for (ITypeSymbol? t = owner; t is not null && t.SpecialType != SpecialType.System_Object; t = t.BaseType)
            {
                foreach (ISymbol member in t.GetMembers(name))
                {
                    if (member is IFieldSymbol field && IsDesignerField(field))
                    {
                        return field;
                    }
                }
            }

            return null;
        }

        private bool IsDesignerField(IFieldSymbol field)
        {
            // These are ruled out before attributes are read, so even a marked field of these
            // kinds is refused. Implicitly declared fields include those behind auto-properties.
            if (field.IsStatic || field.IsReadOnly || field.IsConst || field.IsImplicitlyDeclared || field.Type.TypeKind == TypeKind.Delegate)
            {
                return false;
            }

            bool serialized = false;
            foreach (AttributeData attribute in field.GetAttributes())
            {
                // This returns at once, so the attribute outweighs both a serialized mark and
                // public access.
                if (SymbolEqualityComparer.Default.Equals(attribute.AttributeClass, _nonSerialized))
                {
                    return false;
                }

                serialized |= SymbolEqualityComparer.Default.Equals(attribute.AttributeClass, _serialized);
            }

            return serialized || field.DeclaredAccessibility == Accessibility.Public;
        }

        /// <summary>Whether the value may be stored in the field as the runtime setter stores it: as it is, or a number into a real.</summary>
        private bool Fits(IOperation given, ITypeSymbol? valueType, ITypeSymbol fieldType)
        {
            if (given.Type is not null && valueType is null)
            {
                // A type this check cannot follow is left to the setter at run time.
                return true;
            }

            // Only an expression without a type gets here. A null is refused for an int field but
            // accepted for int? or a class, and an untyped expression that is not a constant null
            // is let through.
            if (valueType is null)
            {
                // A null literal fits anything but a plain value type.
                return given.ConstantValue is not { HasValue: true, Value: null } || !fieldType.IsValueType
                    || fieldType.OriginalDefinition.SpecialType == SpecialType.System_Nullable_T;
            }

            if (valueType.TypeKind is TypeKind.TypeParameter or TypeKind.Dynamic or TypeKind.Error || fieldType.TypeKind is TypeKind.TypeParameter or TypeKind.Error)
            {
                return true;
            }

            // This must come before the conversion test, which would refuse it: int to float is an
            // implicit numeric conversion and double to float an explicit one, and neither is a
            // kind accepted below.
            if (IsReal(fieldType) && IsNumber(valueType))
            {
                return true;
            }

            Microsoft.CodeAnalysis.CSharp.Conversion conversion = Microsoft.CodeAnalysis.CSharp.CSharpExtensions.ClassifyConversion(_compilation, valueType, fieldType);
            if (conversion.IsIdentity)
            {
                return true;
            }

            if (conversion.IsImplicit)
            {
                // Being implicit in C# is not enough, as the value has to be storable without a
                // numeric or user-defined conversion. An int therefore does not fit a long field,
                // while a derived class, a boxed value or an int for int? does.
                return conversion.IsReference || conversion.IsBoxing || conversion.IsNullable;
            }

            // A base type given for a derived field may still hold the right object when the scene runs.
            return conversion.IsExplicit && (conversion.IsReference || conversion.IsUnboxing);
        }

        /// <summary>The same type in the compilation that sees every member; null for one it cannot follow.</summary>
        private ITypeSymbol? Map(ITypeSymbol type)
        {
            // The order of cases matters. For a List of Vector2, the constructed type matches the
            // generic case, its definition equals its own OriginalDefinition and so falls through
            // to the lookup by name, and Vector2 is mapped as the argument before the list is
            // constructed again. One part that cannot be mapped makes the whole result null.
            switch (type)
            {
                case IArrayTypeSymbol array:
                    return Map(array.ElementType) is { } element ? _compilation.CreateArrayTypeSymbol(element, array.Rank) : null;
                case INamedTypeSymbol named when named.SpecialType != SpecialType.None:
                    return _compilation.GetSpecialType(named.SpecialType);
                case INamedTypeSymbol named when named.IsGenericType && !SymbolEqualityComparer.Default.Equals(named, named.OriginalDefinition):
                {
                    if (Map(named.OriginalDefinition) is not INamedTypeSymbol definition)
                    {
                        return null;
                    }

                    var arguments = new ITypeSymbol[named.TypeArguments.Length];
                    for (int i = 0; i < arguments.Length; i++)
                    {
                        if (Map(named.TypeArguments[i]) is not { } argument)
                        {
                            return null;
                        }

                        arguments[i] = argument;
                    }

                    return definition.Construct(arguments);
                }

                // A nested type is reached through its mapped outer type, because the namespace
                // and simple name used below would not find it. Arity tells apart nested types
                // that share a name.
                case INamedTypeSymbol named when named.ContainingType is not null:
                    return Map(named.ContainingType) is INamedTypeSymbol outer ? outer.GetTypeMembers(named.Name, named.Arity).FirstOrDefault() : null;
                case INamedTypeSymbol named:
                {
                    // MetadataName carries the number of type parameters, as in List`1, which the
                    // lookup needs. Types in the global namespace get no prefix.
                    string space = named.ContainingNamespace is { IsGlobalNamespace: false } ns ? ns.ToDisplayString() + "." : string.Empty;
                    return _compilation.GetTypeByMetadataName(space + named.MetadataName);
                }

                // Type parameters, pointers and dynamic end here. A null makes a receiver
                // uncheckable, but lets a value pass.
                default:
                    return null;
            }
        }

        private static bool IsReal(ITypeSymbol type) => type.SpecialType is SpecialType.System_Single or SpecialType.System_Double;

        /// <summary>
        /// Types left out, such as uint and decimal, go on to the conversion test and are refused
        /// for a float field.
        /// </summary>
        private static bool IsNumber(ITypeSymbol type) => type.SpecialType is SpecialType.System_Int32 or SpecialType.System_Int64
            or SpecialType.System_Int16 or SpecialType.System_Byte or SpecialType.System_Single or SpecialType.System_Double;
    }
}
