using Easel;

namespace QZW.Systems.IA.MVC;

/// <summary>A model's behaviours by their own class and by their topmost class below the component bases.</summary>
public class QZWModelBehaviorsList
{
    public Dictionary<Type, IQZWModelBehavior> ModelBehaviors = new();

    public QZWModelBehaviorsList()
    {
    }

    public QZWModelBehaviorsList(IQZWModelBehavior[] behaviors)
    {
        for (int i = 0; i < behaviors.Length; i++)
        {
            IQZWModelBehavior behavior = behaviors[i];
            Type own = behavior.GetType();
            Type key = KeyClass(own);
            ModelBehaviors.TryAdd(key, behavior);
            if (own != key)
            {
                ModelBehaviors.TryAdd(own, behavior);
            }
        }
    }

    public T GetModelBehavior<T>() where T : IQZWModelBehavior => (T)ModelBehaviors[typeof(T)];

    private static Type KeyClass(Type type)
    {
        Type key = type;
        while (key.BaseType is not null && !IsEngineBase(key.BaseType))
        {
            key = key.BaseType;
        }

        return key;
    }

    // Scripts derive from Behaviour; the engine's own bases are not keys.
    private static bool IsEngineBase(Type type)
        => type == typeof(Behaviour) || type == typeof(Component) || type == typeof(EaselObject) || type == typeof(object);
}
