/*
 * Gives jobs one live component to run routines on, reusing the cached one, else finding one in
 * the scene, else making it.
 */
using Easel;

namespace QZW.Systems;

/// <summary>The scene's host on which every job's run loop is started.</summary>
public class QZWJobManager : Behaviour
{
    private static QZWJobManager? _instance;

    static QZWJobManager()
    {
        // A cached host belongs to the previous engine, so a newly created engine must start
        // without it.
        Engine.Created += _ => _instance = null;
    }

    public static QZWJobManager instance
    {
        get
        {
            if (_instance.Alive())
            {
                return _instance!;
            }

            _instance = Engine.FindFirst<QZWJobManager>();
            if (_instance is null)
            {
                _instance = new SceneObject("JobManager").AddComponent<QZWJobManager>();
            }

            return _instance;
        }
    }

    protected override void OnApplicationQuit()
    {
        _instance = null;
    }
}
