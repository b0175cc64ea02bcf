using Easel;

namespace QZW.Systems;

/// <summary>
/// Base of the managers a scene needs once. <see cref="Instance"/> finds the live manager or makes one;
/// callers ask it each time instead of holding the manager.
/// </summary>
public abstract class QZWSingletonClass<T> : Behaviour where T : QZWSingletonClass<T>, new()
{
    private static readonly Type _myType = typeof(T);
    private static T? _instance;

    static QZWSingletonClass()
    {
        Engine.Created += _ => _instance = null;
    }

    public static T Instance
    {
        get
        {
            if (_instance.Alive())
            {
                return _instance!;
            }

            _instance = Engine.FindFirst<T>();
            if (_instance is null)
            {
                _instance = new SceneObject(_myType.Name).AddComponent<T>();
            }

            return _instance;
        }
    }
}
