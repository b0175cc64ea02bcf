using Easel;

/// <summary>
/// The tutorial canvas: the first one made lives through both tutorial scenes, copies placed by the
/// second scene remove themselves, and it goes away as soon as any other scene is loaded.
/// </summary>
public class CanvasTurorialController : Behaviour
{
    public const string FirstTutorialScene = "Tutorial_BodegonFrutas";
    public const string SecondTutorialScene = "Tutorial_MajaPerrito";

    private static CanvasTurorialController? _instance;

    static CanvasTurorialController()
    {
        Engine.Created += _ => _instance = null;
    }

    /// <summary>The tutorial canvas in use, if one is alive.</summary>
    public static CanvasTurorialController? Instance => _instance.Alive() ? _instance : null;

    protected override void OnCreate()
    {
        if (!_instance.Alive())
        {
            _instance = this;
            Scenes.KeepAcrossLoads(Object);
        }
        else if (!ReferenceEquals(_instance, this))
        {
            Destroy(Object);
        }
    }

    protected override void OnEnable()
    {
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        Scenes.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != FirstTutorialScene && scene.Name != SecondTutorialScene)
        {
            Destroy(Object);
        }
    }
}
