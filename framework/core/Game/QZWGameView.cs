/*
 * Loads levels by name or build index and declines to load the one already active. LoadLevel
 * reports that refusal to the current state through the controller, while LoadLevelAsync reports
 * through LoadLevelAsyncCompleted. The asynchronous path runs StartLoadLevelAsync as a job, and
 * _loadStarted carries its outcome to the completion handler.
 */
using System.Collections;
using Easel;
using QZW.Systems.IA.MVC;

namespace QZW.Systems.Game;

/// <summary>The game controller's view: loads levels, at once or over a few frames.</summary>
public class QZWGameView : QZWView
{
    private bool _loadStarted;

    public event EventHandler<LoadLevelAsyncArgs>? LoadLevelAsyncCompleted;

    protected virtual void OnLoadLevelAsyncCompleted(LoadLevelAsyncArgs args) => LoadLevelAsyncCompleted?.Invoke(this, args);

    public virtual void LoadLevel(string newlevel)
    {
        if (Easel.Scenes.Active.Name != newlevel)
        {
            Easel.Scenes.Load(newlevel);
        }
        else
        {
            QZWGameController.Instance.OnLevelWasNotLoaded(newlevel);
        }
    }

    public virtual void LoadLevel(int newlevel)
    {
        if (newlevel == Easel.Scenes.Active.BuildIndex)
        {
            QZWGameController.Instance.OnLevelWasNotLoaded(newlevel);
        }
        else
        {
            Easel.Scenes.Load(newlevel);
        }
    }

    // Made once: a method group subscribed as it stands makes a new delegate each time.
    private Action<bool>? _loadLevelAsyncJobCompletedHandler;

    public virtual void LoadLevelAsync(int newlevel)
    {
        if (newlevel == Easel.Scenes.Active.BuildIndex)
        {
            // Raised before this method returns, so a caller has to subscribe before asking for
            // the load.
            OnLoadLevelAsyncCompleted(new LoadLevelAsyncArgs(false));
            return;
        }

        Log.Message("ChangeScene");
        Job job = Job.Make(StartLoadLevelAsync(newlevel));
        job.jobComplete += _loadLevelAsyncJobCompletedHandler ??= LoadLevelAsyncJobCompleted;
    }

    public virtual IEnumerator StartLoadLevelAsync(int newlevel)
    {
        // Cleared first so that a previous load's success is not reported for this one.
        _loadStarted = false;
        // These two waits come before any outcome, so LoadLevelAsync has attached its completion
        // handler by then.
        yield return null;
        yield return null;
        string name = Easel.Scenes.NameAt(newlevel);
        if (name.Length == 0)
        {
            Log.Error($"Scene with build index {newlevel} couldn't be loaded because it has not been added to the build settings.", this);
            yield break;
        }

        SceneLoad? load = Easel.Scenes.LoadAsync(name);
        if (load is null)
        {
            yield break;
        }

        // Set only once there is a load to wait for; the early exits above leave it false, and
        // completion then reports no load.
        _loadStarted = true;
        yield return load;
    }

    /// <summary>A stopped job or a load that never began is reported as no load.</summary>
    public virtual void LoadLevelAsyncJobCompleted(bool wasJobKill) => OnLoadLevelAsyncCompleted(new LoadLevelAsyncArgs(!wasJobKill && _loadStarted));
}
