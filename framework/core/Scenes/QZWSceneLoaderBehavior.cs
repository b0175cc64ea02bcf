using System.Collections;
using Easel;

namespace QZW.Systems.Scenes;

/// <summary>
/// Sits in the loading scene: loads the scene controller's destination with activation held, reports each
/// frame that it is ready, and lets it in when the key set fires or <see cref="LoadScene"/> is called.
/// </summary>
public class QZWSceneLoaderBehavior : Behaviour
{
    private const float HeldProgress = 0.9f;

    [Serialized] public float delay;
    [Serialized] public QZWKeySetClass keySet = new();

    protected QZWSceneController? _sceneController;
    protected SceneLoad? _async;

    public event Action? LoadingBegins;

    public event Action? LoadingFinished;

    /// <summary>The running load, once it has begun.</summary>
    public SceneLoad? Load => _async;

    protected override void OnCreate()
    {
        _sceneController = QZWSceneController.Find();
    }

    protected override void OnStart()
    {
        OnLoadBegins();
        StartRoutine(Loading());
    }

    protected virtual void OnLoadBegins() => LoadingBegins?.Invoke();

    protected virtual void OnLoadFinished() => LoadingFinished?.Invoke();

    /// <summary>Lets the held scene in.</summary>
    public void LoadScene()
    {
        if (_async is not null)
        {
            _async.AllowActivation = true;
        }
    }

    private IEnumerator Loading()
    {
        yield return Wait.Seconds(delay);
        if (!_sceneController.Alive())
        {
            _sceneController = QZWSceneController.Find();
        }

        string destination = _sceneController.Alive() ? _sceneController!.sceneTo : string.Empty;
        if (destination.Length == 0)
        {
            Log.Error("The loading scene has no scene controller with a destination to load.", this);
            yield break;
        }

        _async = Easel.Scenes.LoadAsync(destination);
        if (_async is null)
        {
            yield break;
        }

        _async.AllowActivation = false;
        while (!_async.IsDone)
        {
            if (IsHeld(_async.Progress))
            {
                OnLoadFinished();
                if (keySet.GetKeyPressed())
                {
                    _async.AllowActivation = true;
                }
            }

            yield return null;
        }
    }

    private static bool IsHeld(float progress) =>
        MathF.Abs(progress - HeldProgress) <= MathF.Max(1e-6f * MathF.Max(MathF.Abs(progress), HeldProgress), 8f * float.Epsilon);
}
