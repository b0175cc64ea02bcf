using System.Collections.Concurrent;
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

    // Compiling an accessor costs a few milliseconds; every animator of a type bound to the same member (in
    // every scene, each visit) shares the first one built. A miss is remembered too.
    private static readonly ConcurrentDictionary<(Type Owner, string Name, Type Value), Built?> s_built = new();

    /// <summary>A read-write member of exactly type <typeparamref name="T"/>.</summary>
    public static bool TryBuild<T>(Type owner, string name, out Func<object, T> get, out Action<object, T> set)
    {
        Built? built = s_built.GetOrAdd((owner, name, typeof(T)), key =>
        {
            if (TryFind(key.Owner, key.Name, out MemberInfo? member, out Type? memberType) && memberType == typeof(T))
            {
                Build(key.Owner, member!, typeof(T), out Func<object, T> g, out Action<object, T> s);
                return new Built(g, s, typeof(T));
            }

            return null;
        });
        get = (built?.Get as Func<object, T>)!;
        set = (built?.Set as Action<object, T>)!;
        return built is not null;
    }

    /// <summary>A read-write member of any reference type, its values passed as objects.</summary>
    public static bool TryBuildReference(Type owner, string name, out Type valueType, out Func<object, object?> get, out Action<object, object?> set)
    {
        // Keyed apart from TryBuild<object>, which asks for a member of exactly type object.
        Built? built = s_built.GetOrAdd((owner, name, typeof(ReferenceMember)), key =>
        {
            if (TryFind(key.Owner, key.Name, out MemberInfo? member, out Type? memberType) && !memberType!.IsValueType)
            {
                Build(key.Owner, member!, memberType, out Func<object, object?> g, out Action<object, object?> s);
                return new Built(g, s, memberType);
            }

            return null;
        });
        valueType = built?.ValueType ?? typeof(object);
        get = (built?.Get as Func<object, object?>)!;
        set = (built?.Set as Action<object, object?>)!;
        return built is not null;
    }

    private sealed record Built(Delegate Get, Delegate Set, Type ValueType);

    private sealed class ReferenceMember;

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
