using System.Reflection;

namespace Easel;

/// <summary>Reads and sets fields by name: how content code sets designer fields, and how scripts reach a field named in data.</summary>
public static class Fields
{
    /// <summary>Sets a designer-set field by name; throws <see cref="ArgumentException"/> on an unknown name or a value of the wrong type.</summary>
    public static void Set(object target, string fieldName, object? value)
    {
        ArgumentNullException.ThrowIfNull(target);
        FieldInfo field = Find(target.GetType(), fieldName)
            ?? throw new ArgumentException($"{target.GetType().Name} has no designer-set field '{fieldName}'.", nameof(fieldName));
        field.SetValue(target, Convert(value, field, target.GetType()));
    }

    public static object? Get(object target, string fieldName)
    {
        ArgumentNullException.ThrowIfNull(target);
        FieldInfo field = Find(target.GetType(), fieldName)
            ?? throw new ArgumentException($"{target.GetType().Name} has no designer-set field '{fieldName}'.", nameof(fieldName));
        return field.GetValue(target);
    }

    /// <summary>Reads any instance field (designer-set or not) by name; false when there is none.</summary>
    public static bool TryGet(object target, string fieldName, out object? value)
    {
        FieldInfo? field = FindAny(target.GetType(), fieldName);
        value = field?.GetValue(target);
        return field is not null;
    }

    /// <summary>Sets any instance field by name when the value fits; false (and nothing changed) otherwise.</summary>
    public static bool TrySet(object target, string fieldName, object? value)
    {
        FieldInfo? field = FindAny(target.GetType(), fieldName);
        if (field is null)
        {
            return false;
        }

        try
        {
            field.SetValue(target, Convert(value, field, target.GetType()));
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Sets a designer-set field of a component or data asset and returns it, for chained scene descriptions.
    /// A nested record is filled with <see cref="Set"/>.
    /// </summary>
    public static T With<T>(this T target, string fieldName, object? value) where T : EaselObject
    {
        Set(target, fieldName, value);
        return target;
    }

    private static FieldInfo? Find(Type type, string name)
    {
        foreach (FieldInfo f in FieldCopier.DesignerFields(type))
        {
            if (f.Name == name)
            {
                return f;
            }
        }

        return null;
    }

    private static FieldInfo? FindAny(Type type, string name)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            FieldInfo? f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f is not null)
            {
                return f;
            }
        }

        return null;
    }

    private static object? Convert(object? value, FieldInfo field, Type owner)
    {
        Type ft = field.FieldType;
        if (value is null)
        {
            if (ft.IsValueType && Nullable.GetUnderlyingType(ft) is null)
            {
                throw new ArgumentException($"Field '{field.Name}' of {owner.Name} is {ft.Name} and cannot be null.");
            }

            return null;
        }

        if (ft.IsInstanceOfType(value))
        {
            return value;
        }

        // Whole numbers for real fields are the one convenience allowed.
        if ((ft == typeof(float) || ft == typeof(double)) && value is int or long or short or byte or float or double)
        {
            return System.Convert.ChangeType(value, ft, System.Globalization.CultureInfo.InvariantCulture);
        }

        throw new ArgumentException($"Field '{field.Name}' of {owner.Name} is {ft.Name}, not {value.GetType().Name}.");
    }
}
