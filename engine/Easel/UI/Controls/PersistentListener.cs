/*
 * Calls a method by name on a component, with the event's value when an overload takes it and with
 * nothing otherwise. Invoke skips a target that is not alive, looks the method up through Resolve
 * and keeps the result until the target's type changes.
 */
using System.Reflection;

namespace Easel.UI;

/// <summary>
/// A listener bound the way a designer binds one: a component and the name of one of its operations
/// (taking nothing, or the event's value). Copies of an object call the copied component.
/// </summary>
public sealed class PersistentListener
{
    public Component? Target;
    public string Method = string.Empty;

    [NonSerialized]
    private MethodInfo? _resolved;

    [NonSerialized]
    private Type? _resolvedFor;

    [NonSerialized]
    private bool _takesArgument;

    public PersistentListener()
    {
    }

    public PersistentListener(Component target, string method)
    {
        Target = target;
        Method = method;
    }

    internal void Invoke(object?[]? argument, Type? argumentType)
    {
        if (!Target.Alive())
        {
            return;
        }

        Type type = Target!.GetType();
        if (_resolved is null || _resolvedFor != type)
        {
            _resolvedFor = type;
            _resolved = Resolve(type, argumentType, out _takesArgument);
            // A failed lookup leaves the cache empty, so each later call searches and logs again.
            if (_resolved is null)
            {
                Log.Error($"'{type.Name}' on '{Target.Name}' has no operation '{Method}' to call.", Target);
                return;
            }
        }

        try
        {
            _resolved.Invoke(Target, _takesArgument ? argument : null);
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what the method throws; logging the inner exception shows the real
            // cause, and the caller goes on to its next listener.
            Log.Exception(e.InnerException ?? e, Target);
        }
    }

    private MethodInfo? Resolve(Type type, Type? argumentType, out bool takesArgument)
    {
        // NonPublic admits private methods, but only those declared on the type itself, not on its
        // base classes.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        takesArgument = false;
        // The overload with a value wins over the one without. Events without a value pass a null
        // type and go straight to the latter.
        if (argumentType is not null)
        {
            MethodInfo? withArgument = type.GetMethod(Method, flags, new[] { argumentType });
            if (withArgument is not null)
            {
                takesArgument = true;
                return withArgument;
            }
        }

        return type.GetMethod(Method, flags, Type.EmptyTypes);
    }
}
