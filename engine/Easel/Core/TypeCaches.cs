namespace Easel;

/// <summary>
/// The engine's per-type lookups, made by reflection the first time an object of a type is set up: its
/// designer-set fields (and those of the plain records they hold) and, for a script, which per-frame hooks
/// it overrides. Filled ahead of first use, from any thread, a scene's first build does not pay for them.
/// </summary>
public static class TypeCaches
{
    public static void Prepare(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        FieldCopier.Prepare(type);
        if (typeof(Behaviour).IsAssignableFrom(type))
        {
            HookMaskCache.For(type);
        }
    }
}
