using Easel;

namespace QZW.Systems.Scenes;

/// <summary>
/// Carries the destination's name across the change into the loading scene. One survives: a copy that a
/// later scene brings removes itself, so the changer and the loader always meet the same controller.
/// </summary>
public class QZWSceneController : Behaviour
{
    [Serialized] public string sceneTo = string.Empty;

    private static QZWSceneController? _kept;
    private bool _copy;

    static QZWSceneController()
    {
        Engine.Created += _ => _kept = null;
    }

    /// <summary>The controller in use: the one that survives scene loads, or else the first one found.</summary>
    public static QZWSceneController? Find()
    {
        if (_kept.Alive())
        {
            return _kept;
        }

        foreach (QZWSceneController c in Engine.FindAll<QZWSceneController>())
        {
            if (!c._copy)
            {
                _kept = c;
                return c;
            }
        }

        return null;
    }

    protected override void OnCreate()
    {
        QZWSceneController? kept = Find();
        if (kept is not null && kept != this)
        {
            _copy = true;
            EaselObject.Destroy(Object);
            return;
        }

        _kept = this;
        Easel.Scenes.KeepAcrossLoads(Object);
    }

    protected override void OnDestroy()
    {
        if (_kept == this)
        {
            _kept = null;
        }
    }
}
