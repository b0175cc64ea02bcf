using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Easel;

/// <summary>
/// Reflection over designer-set fields: which fields a type carries, deep copies for instantiation
/// (references into the copied hierarchy remapped, references outside kept) and the rule that a
/// designer-set nested record or list is never null.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_componentFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_recordFields = new();
    private static readonly ConcurrentDictionary<Type, RecordConstructor> s_constructors = new();
    private static readonly ConcurrentDictionary<Type, string[]> s_lostWhenBlank = new();

    // Record types already reported as made without a constructor, per log, so a pooled copy does not log
    // every time and each engine hears of it once.
    private static readonly ConditionalWeakTable<Logger, HashSet<Type>> s_reportedUnconstructed = new();

    /// <summary>Fields that scene descriptions set and instantiation copies: public or [Serialized], not [NonSerialized], no delegates.</summary>
    public static FieldInfo[] DesignerFields(Type type) => s_componentFields.GetOrAdd(type, ComputeDesignerFields);

    /// <summary>Fills the caches for a type's designer fields and for the records (and lists of records) they hold.</summary>
    public static void Prepare(Type type)
    {
        foreach (FieldInfo f in DesignerFields(type))
        {
            Type held = IsList(f.FieldType) ? f.FieldType.GetGenericArguments()[0] : f.FieldType.IsArray ? f.FieldType.GetElementType()! : f.FieldType;
            if (IsRecordType(held))
            {
                RecordFields(held);
                if (Constructor(held).Constructor is null)
                {
                    LostWhenBlank(held);
                }
            }
        }
    }

    private static FieldInfo[] ComputeDesignerFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(EaselObject) && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsDesignerField(f))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    }

    private static bool IsDesignerField(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute)) || typeof(Delegate).IsAssignableFrom(f.FieldType))
        {
            return false;
        }

        if (f.IsDefined(typeof(CompilerGeneratedAttribute)))
        {
            return false;
        }

        return f.IsPublic || f.IsDefined(typeof(SerializedAttribute), true);
    }

    /// <summary>Every field of a plain record, private ones too, except [NonSerialized] ones and delegates.</summary>
    private static FieldInfo[] RecordFields(Type type) => s_recordFields.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        for (Type? x = t; x is not null && x != typeof(object); x = x.BaseType)
        {
            foreach (FieldInfo f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsLiteral && !f.IsDefined(typeof(NonSerializedAttribute)) && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    });

    /// <summary>A plain data type held by value-like copy: not an engine object, not a framework collection other than lists and arrays.</summary>
    public static bool IsRecordType(Type type)
    {
        if (type.IsValueType || type == typeof(string) || type.IsArray || type.IsAbstract || type.IsInterface)
        {
            return false;
        }

        // A shader is one shared program looked up by name: fields hold it by reference, like an engine object.
        if (typeof(EaselObject).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type) || type == typeof(Rendering.Shader))
        {
            return false;
        }

        string? ns = type.Namespace;
        return ns is null || !(ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal));
    }

    public static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>Gives every null designer-set record, list or array field a fresh empty value.</summary>
    public static void FillNulls(object target)
    {
        foreach (FieldInfo f in DesignerFields(target.GetType()))
        {
            // A value is never null, and reading one would box it: an object first switched on in the middle
            // of play would allocate for every number and colour it has.
            if (f.FieldType.IsValueType || f.GetValue(target) is not null)
            {
                continue;
            }

            object? fresh = CreateEmpty(f.FieldType);
            if (fresh is not null)
            {
                f.SetValue(target, fresh);
            }
        }
    }

    private static object? CreateEmpty(Type type)
    {
        if (type.IsArray)
        {
            return Array.CreateInstance(type.GetElementType()!, 0);
        }

        if (IsList(type))
        {
            return Activator.CreateInstance(type);
        }

        if (IsRecordType(type))
        {
            return NewInstance(type);
        }

        return null;
    }

    private static RecordConstructor Constructor(Type type) => s_constructors.GetOrAdd(type, RecordConstructor.Find);

    /// <summary>
    /// A record as its parameterless constructor makes it (or one whose every argument is optional, as
    /// <c>new T()</c> would call it), so fields it keeps only at run time (and initialisers of fields that are
    /// not stored) hold what a fresh one holds. A record without such a constructor, or whose constructor
    /// fails, is made blank, every field at its default.
    /// </summary>
    private static object NewInstance(Type type)
    {
        RecordConstructor made = Constructor(type);
        if (made.Constructor is null)
        {
            string[] lost = LostWhenBlank(type);
            if (lost.Length > 0)
            {
                ReportUnconstructed(type, "it has no parameterless constructor", lost);
            }

            return RuntimeHelpers.GetUninitializedObject(type);
        }

        try
        {
            return made.Constructor.Invoke(made.Arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            string which = made.Arguments is null ? "parameterless constructor" : "constructor of default arguments";
            ReportUnconstructed(type, $"its {which} failed ({e.InnerException.GetType().Name}: {e.InnerException.Message})", LostWhenBlank(type));
            return RuntimeHelpers.GetUninitializedObject(type);
        }
    }

    /// <summary>
    /// A record without a parameterless constructor is reported only when being made blank loses something: a
    /// [NonSerialized] field its initialiser or constructor starts at other than zero or null, such as a list
    /// left null, which no copy fills and which its code then trips over, or a count that should start at one.
    /// Run-time numbers, flags and references that start at zero or null anyway are how such records usually
    /// start. A failing constructor is always reported. The report names the fields that start wrong.
    /// </summary>
    private static void ReportUnconstructed(Type type, string why, string[] lost)
    {
        if (!Engine.HasCurrent)
        {
            return;
        }

        Logger log = Engine.Current.Logger;
        HashSet<Type> reported = s_reportedUnconstructed.GetOrCreateValue(log);
        lock (reported)
        {
            if (!reported.Add(type))
            {
                return;
            }
        }

        string which = lost.Length > 0 ? $" ({string.Join(", ", lost)})" : string.Empty;
        log.Warning($"A {type.FullName} record is made without a constructor because {why}: its [NonSerialized] fields{which} start at their defaults (references null), not at their initial values.");
    }

    /// <summary>The [NonSerialized] fields of a record that a blank one would hold wrong: those its constructors (or initialisers) start at anything but zero or null.</summary>
    private static string[] LostWhenBlank(Type type) => s_lostWhenBlank.GetOrAdd(type, static record =>
    {
        var lost = new List<string>();
        for (Type? t = record; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute)) && !typeof(Delegate).IsAssignableFrom(f.FieldType)
                    && FieldInitialisers.AnyConstructorSets(f))
                {
                    lost.Add(f.Name);
                }
            }
        }

        return lost.ToArray();
    });

    /// <summary>Copies the designer-set fields of <paramref name="source"/> onto <paramref name="target"/>.</summary>
    public static void CopyDesignerFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (FieldInfo f in DesignerFields(source.GetType()))
        {
            f.SetValue(target, CloneValue(f.GetValue(source), map));
        }
    }

    public static object? CloneValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EaselObject eo:
                return map.TryGetValue(eo, out object? mapped) ? mapped : eo;
        }

        Type type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }

        if (map.TryGetValue(value, out object? seen))
        {
            return seen;
        }

        if (type.IsArray)
        {
            var src = (Array)value;
            Array copy = Array.CreateInstance(type.GetElementType()!, src.Length);
            map[value] = copy;
            for (int i = 0; i < src.Length; i++)
            {
                copy.SetValue(CloneValue(src.GetValue(i), map), i);
            }

            return copy;
        }

        if (IsList(type))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            map[value] = copy;
            for (int i = 0; i < src.Count; i++)
            {
                copy.Add(CloneValue(src[i], map));
            }

            return copy;
        }

        if (IsRecordType(type))
        {
            // Made as a fresh one, then given the source's stored fields: what the constructor makes of a
            // stored field (a new list, a nested record) is replaced by the copy of the source's.
            object copy = NewInstance(type);
            map[value] = copy;
            foreach (FieldInfo f in RecordFields(type))
            {
                f.SetValue(copy, CloneValue(f.GetValue(value), map));
            }

            return copy;
        }

        // Other framework objects (dictionaries, sets, ...) are shared rather than half-copied.
        return value;
    }

    /// <summary>How a record is made fresh: the constructor <c>new T()</c> would call and the arguments it passes, or none.</summary>
    private sealed class RecordConstructor
    {
        private RecordConstructor(ConstructorInfo? constructor, object?[]? arguments)
        {
            Constructor = constructor;
            Arguments = arguments;
        }

        public ConstructorInfo? Constructor { get; }

        public object?[]? Arguments { get; }

        public static RecordConstructor Find(Type type)
        {
            const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            ConstructorInfo? parameterless = type.GetConstructor(Instance, Type.EmptyTypes);
            if (parameterless is not null)
            {
                return new RecordConstructor(parameterless, null);
            }

            // A constructor whose every argument has a default is what `new T()` calls; of several, the shortest.
            ConstructorInfo? best = null;
            ParameterInfo[] bestParameters = [];
            foreach (ConstructorInfo c in type.GetConstructors(Instance))
            {
                ParameterInfo[] parameters = c.GetParameters();
                if ((best is null || parameters.Length < bestParameters.Length) && Array.TrueForAll(parameters, p => p.HasDefaultValue))
                {
                    best = c;
                    bestParameters = parameters;
                }
            }

            return best is null ? new RecordConstructor(null, null) : new RecordConstructor(best, Array.ConvertAll(bestParameters, DefaultArgument));
        }

        private static object? DefaultArgument(ParameterInfo p)
        {
            Type type = Nullable.GetUnderlyingType(p.ParameterType) ?? p.ParameterType;
            object? value = p.DefaultValue;
            if (value is null)
            {
                return type.IsValueType && type == p.ParameterType ? Activator.CreateInstance(type) : null;
            }

            return type.IsEnum && value.GetType() != type ? Enum.ToObject(type, value) : value;
        }
    }
}
