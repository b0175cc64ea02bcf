/*
 * Keeps one game controller alive across scene loads and connects its current state to input,
 * pausing and level changes. Instance finds the controller or builds it with its view, model and
 * input components, and OnCreate removes a second one. Once StartWith has supplied a state,
 * OnUpdate polls that state's HandleInput each frame. Load requests go out through the view, and
 * their outcome comes back to the current state through the OnLevelWas methods.
 */
using Easel;
using QZW.Systems.IA.FSM;
using QZW.Systems.IA.MVC;

namespace QZW.Systems.Game;

/// <summary>
/// A ready-made game controller that survives scene loads: a state machine of game states reading the
/// input controller's flags each frame, which can pause the game through the time scale and load levels
/// through its view. Until a game gives it a state it only keeps its flags.
/// </summary>
public class QZWGameController : QZWController<QZWGameModel, QZWGameView>
{
    public const string ObjectName = "GameController";

    protected static QZWGameController? _instance;
    private bool _listening;

    static QZWGameController()
    {
        // The static field outlives an engine, so it is cleared whenever a new one is created.
        Engine.Created += _ => _instance = null;
    }

    public QZWGameInputController? GameInputController { get; protected set; }

    public event EventHandler? Paused;

    public event EventHandler? Unpaused;

    public static QZWGameController Instance
    {
        get
        {
            // Tested with Alive so that a controller that has been destroyed is looked up or built
            // anew.
            if (_instance.Alive())
            {
                return _instance!;
            }

            _instance = Engine.FindFirst<QZWGameController>();
            if (_instance is null)
            {
                var o = new SceneObject(ObjectName);
                o.AddComponent<QZWGameView>();
                o.AddComponent<QZWGameModel>();
                o.AddComponent<QZWGameInputController>();
                // Added last, because its OnCreate looks up the input controller on the same
                // object.
                _instance = o.AddComponent<QZWGameController>();
            }

            return _instance;
        }
    }

    protected override void OnCreate()
    {
        // With no live instance recorded, another controller found in the scene still counts as
        // the first, and this one gives way to it.
        QZWGameController? first = _instance.Alive() ? _instance : FirstOther();
        if (first is not null && first != this)
        {
            // The whole object goes, not just this component. Returning here leaves _instance
            // alone and _listening false, which OnDestroy relies on.
            EaselObject.Destroy(Object);
            return;
        }

        _instance = this;
        GameInputController = GetComponent<QZWGameInputController>();
        base.OnCreate();
        Easel.Scenes.KeepAcrossLoads(Object);
        Easel.Scenes.SceneLoaded += OnSceneLoaded;
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            Easel.Scenes.SceneLoaded -= OnSceneLoaded;
            _listening = false;
        }

        // A duplicate being destroyed must not clear the reference to the surviving controller.
        if (_instance == this)
        {
            _instance = null;
        }
    }

    protected override void OnUpdate()
    {
        // HandleInput needs a current state, and there is none until StartWith is called.
        if (_currentState is not null)
        {
            HandleInput();
        }
    }

    /// <summary>Gives the controller the state it starts in.</summary>
    public void StartWith(QZWGameState state) => InitializeState(state);

    protected virtual void OnPaused() => Paused?.Invoke(this, EventArgs.Empty);

    protected virtual void OnUnpaused() => Unpaused?.Invoke(this, EventArgs.Empty);

    protected virtual void OnWin()
    {
    }

    protected virtual void OnLose()
    {
    }

    public void Pause(bool isTimePaused)
    {
        // Listeners are told before time stops. _isGamePaused changes only if something connects
        // this event to OnPause; otherwise the state goes on reading input and can react to the
        // resume button.
        OnPaused();
        if (isTimePaused)
        {
            Time.Scale = 0f;
        }
    }

    public void Unpause(bool isTimeUnpaused)
    {
        OnUnpaused();
        if (isTimeUnpaused)
        {
            // The scale becomes 1 whatever it was before the pause.
            Time.Scale = 1f;
        }
    }

    public void LoadLevel(int newlevel) => View?.LoadLevel(newlevel);

    public void LoadLevelAsync(int newlevel) => View?.LoadLevelAsync(newlevel);

    public void ReloadScene() => Easel.Scenes.Load(Easel.Scenes.Active.BuildIndex);

    public void ExitGame() => Platform.Quit();

    public void OnLevelWasLoaded(int level) => CurrentGameState()?.OnLevelWasLoaded(level);

    public void OnLevelWasNotLoaded(int level) => CurrentGameState()?.OnLevelWasNotLoaded(level);

    public void OnLevelWasNotLoaded(string level) => CurrentGameState()?.OnLevelWasNotLoaded(level);

    private void OnSceneLoaded(Scene scene)
    {
        // The persistent scene is not treated as a level, so the state hears nothing of it.
        if (!scene.IsPersistent)
        {
            OnLevelWasLoaded(scene.BuildIndex);
        }
    }

    private QZWGameState? CurrentGameState()
    {
        // Having no state yet is normal and passes silently, whereas a state of another type is
        // logged as an error below.
        if (_currentState is null)
        {
            return null;
        }

        if (_currentState is QZWGameState state)
        {
            return state;
        }

        Log.Error($"The game controller's current state '{_currentState.GetType().Name}' is not a game state.", this);
        return null;
    }

    private QZWGameController? FirstOther()
    {
        foreach (QZWGameController c in Engine.FindAll<QZWGameController>())
        {
            if (c != this)
            {
                return c;
            }
        }

        return null;
    }
}
