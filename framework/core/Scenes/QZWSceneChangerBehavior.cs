/*
 * Turns a change request into a scene load, at once or after a delay counted in frame time. The
 * ChangeScene overloads end in Request, which stores the destination and arms the count; OnUpdate
 * then advances it, and LoadWhenDue loads once it reaches the delay. The pending scene's name
 * doubles as the state, null meaning idle.
 */
using Easel;

namespace QZW.Systems.Scenes;

/// <summary>
/// Changes the scene through the loading scene (or directly when <c>loadingScene</c> is empty), writing
/// the destination into the scene controller. With a delay, the first request starts the count and the
/// changer counts on by itself until the change; later requests only raise the event and rewrite the
/// destination.
/// </summary>
public class QZWSceneChangerBehavior : Behaviour
{
    public const string DefaultLoadingScene = "Loading";

    [Serialized] public string sceneTo = string.Empty;
    [Serialized] public string loadingScene = DefaultLoadingScene;
    [Serialized] public float delay;

    public float delayCounter;

    protected QZWSceneController? _sceneController;
    private string? _pendingScene;
    private float _pendingDelay;
    /// <summary>
    /// The frame that armed the count; OnUpdate skips it because Request has already added that
    /// frame's time.
    /// </summary>
    private int _armedFrame = -1;

    public event Action? SceneChangeBegins;

    public bool ChangePending => _pendingScene is not null;

    protected override void OnStart()
    {
        delayCounter = 0f;
        _sceneController = QZWSceneController.Find();
    }

    protected override void OnUpdate()
    {
        if (_pendingScene is null || Time.FrameCount == _armedFrame)
        {
            return;
        }

        delayCounter += Time.Delta;
        LoadWhenDue();
    }

    protected virtual void OnSceneChangeBegins() => SceneChangeBegins?.Invoke();

    public void ChangeScene() => Request(sceneTo, loadingScene.Length > 0 ? loadingScene : sceneTo, delay);

    public void ChangeScene(string sceneDestine) => Request(sceneDestine, loadingScene.Length > 0 ? loadingScene : sceneDestine, delay);

    public void ChangeScene(string loadingSceneTo, string sceneDestine) => ChangeScene(loadingSceneTo, sceneDestine, delay);

    /// <summary>
    /// The loadingScene field only decides whether to go through a loading scene; the one loaded is
    /// the argument.
    /// </summary>
    public void ChangeScene(string loadingSceneTo, string sceneDestine, float delayScene) =>
        Request(sceneDestine, loadingScene.Length > 0 ? loadingSceneTo : sceneDestine, delayScene);

    public void ReloadScene() => Easel.Scenes.Load(Easel.Scenes.Active.BuildIndex);

    private void Request(string destination, string load, float delayUsed)
    {
        OnSceneChangeBegins();
        if (!_sceneController.Alive())
        {
            _sceneController = QZWSceneController.Find();
        }

        if (_sceneController.Alive())
        {
            _sceneController!.sceneTo = destination;
        }

        // Read before the field is overwritten: only a request that finds nothing pending adds
        // frame time, so repeated requests in one frame can't hurry the count.
        bool first = _pendingScene is null;
        _pendingScene = load;
        _pendingDelay = delayUsed;
        if (first)
        {
            _armedFrame = Time.FrameCount;
            delayCounter += Time.Delta;
            LoadWhenDue();
        }
    }

    private void LoadWhenDue()
    {
        // With a delay of 0.5 and a count going 0.2, 0.4, 0.6, the load comes at 0.6.
        if (_pendingScene is null || _pendingDelay > delayCounter)
        {
            return;
        }

        string scene = _pendingScene;
        // Cleared before the load, so that the next OnUpdate doesn't ask for it again.
        _pendingScene = null;
        Easel.Scenes.Load(scene);
    }
}
