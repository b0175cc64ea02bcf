using System.Linq.Expressions;
using System.Reflection;

namespace Easel.Animation;

/// <summary>
/// Compiled getters and setters for a named field or property, so animated values are written
/// every frame without boxing or reflection calls.
/// </summary>
internal static class MemberAccess
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static bool Has<T>(Type owner, string name) => TryFind(owner, name, out _, out Type? type) && type == typeof(T);

    public static bool HasReference(Type owner, string name) => TryFind(owner, name, out _, out Type? type) && !type!.IsValueType;

    /// <summary>A read-write member of exactly type <typeparamref name="T"/>.</summary>
    public static bool TryBuild<T>(Type owner, string name, out Func<object, T> get, out Action<object, T> set)
    {
        if (TryFind(owner, name, out MemberInfo? member, out Type? memberType) && memberType == typeof(T))
        {
            Build(owner, member!, typeof(T), out get, out set);
            return true;
        }

        get = null!;
        set = null!;
        return false;
    }

    /// <summary>A read-write member of any reference type, its values passed as objects.</summary>
    public static bool TryBuildReference(Type owner, string name, out Type valueType, out Func<object, object?> get, out Action<object, object?> set)
    {
        if (TryFind(owner, name, out MemberInfo? member, out Type? memberType) && !memberType!.IsValueType)
        {
            valueType = memberType;
            Build(owner, member!, memberType, out get, out set);
            return true;
        }

        valueType = typeof(object);
        get = null!;
        set = null!;
        return false;
    }

    private static bool TryFind(Type owner, string name, out MemberInfo? member, out Type? type)
    {
        for (Type? t = owner; t is not null && t != typeof(object); t = t.BaseType)
        {
            PropertyInfo? p = t.GetProperty(name, Instance | BindingFlags.DeclaredOnly);
            if (p is not null && p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0)
            {
                member = p;
                type = p.PropertyType;
                return true;
            }

            FieldInfo? f = t.GetField(name, Instance | BindingFlags.DeclaredOnly);
            if (f is not null && !f.IsInitOnly)
            {
                member = f;
                type = f.FieldType;
                return true;
            }
        }

        member = null;
        type = null;
        return false;
    }

    private static void Build<T>(Type owner, MemberInfo member, Type memberType, out Func<object, T> get, out Action<object, T> set)
    {
        ParameterExpression target = Expression.Parameter(typeof(object), "target");
        ParameterExpression value = Expression.Parameter(typeof(T), "value");
        MemberExpression access = Expression.MakeMemberAccess(Expression.Convert(target, owner), member);
        get = Expression.Lambda<Func<object, T>>(Expression.Convert(access, typeof(T)), target).Compile();
        set = Expression.Lambda<Action<object, T>>(Expression.Assign(access, Expression.Convert(value, memberType)), target, value).Compile();
    }
}
