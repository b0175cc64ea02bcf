/*
 * Turns polled engine buttons into down, set and up events, using records that move between two
 * static lists. Each OnUpdate shifts last frame's state back, lets UpdateWinAxes report pressed
 * buttons through AddAxis, ages the records and then raises events for the active ones. A released
 * record stays active for the frame in which Up holds, and the next RollOver moves it to the
 * inactive list for AddAxis to reuse. Lists and events are shared by all instances and emptied
 * whenever an engine is created.
 */
using Easel;
using Easel.Input;

namespace QZW.Systems.Inputs;

/// <summary>
/// Tracks engine buttons by alias the way the input manager tracks fingers, and reports each going
/// down, staying set and going up.
/// </summary>
public class QZWAxesInputController : Behaviour
{
    public const string MouseRightButton = "Mouse Right Button";

    /// <summary>
    /// Seconds of unscaled time a record must stay set, counted from the frame after it went down,
    /// before HeldSet turns true.
    /// </summary>
    public float HeldThreshold = 1f;

    public static List<QZWAxisInput> ActiveAxes = new();
    public static List<QZWAxisInput> InactiveAxes = new();

    static QZWAxesInputController()
    {
        // Static state outlives an engine, so records and subscribers are dropped here. Handlers
        // must therefore be added after the engine is created.
        Engine.Created += _ =>
        {
            ActiveAxes.Clear();
            InactiveAxes.Clear();
            AxisDown = null;
            AxisSet = null;
            AxisUp = null;
        };
    }

    public static event Action<object, QZWAxisInput>? AxisDown;
    public static event Action<object, QZWAxisInput>? AxisSet;
    public static event Action<object, QZWAxisInput>? AxisUp;

    public virtual void OnAxisDown(object source, QZWAxisInput args) => AxisDown?.Invoke(source, args);

    public void OnAxisSet(object source, QZWAxisInput args) => AxisSet?.Invoke(source, args);

    public void OnAxisUp(object source, QZWAxisInput args) => AxisUp?.Invoke(source, args);

    /// <summary>
    /// Roll over, then this frame's reports, then ageing and events, so a held alias is seen going
    /// down, staying set and going up (a report after the roll-over would otherwise be cleared unseen).
    /// </summary>
    protected override void OnUpdate()
    {
        RollOver();
        UpdateWinAxes();
        Age();
        // Indexing rather than enumerating lets a handler call AddAxis during the pass; the new
        // record lands at the end and is visited too.
        for (int i = 0; i < ActiveAxes.Count; i++)
        {
            QZWAxisInput a = ActiveAxes[i];
            if (a.Down)
            {
                OnAxisDown(this, a);
            }

            // The first frame raises both down and set. A button held for three frames gives down
            // and set, set, set, then up alone.
            if (a.Set)
            {
                OnAxisSet(this, a);
            }
            else if (a.Up)
            {
                OnAxisUp(this, a);
            }
        }
    }

    public void UpdateAxes()
    {
        RollOver();
        Age();
    }

    public void UpdateWinAxes()
    {
        if (GameInput.GetButtonDown(MouseRightButton) || GameInput.GetButton(MouseRightButton))
        {
            AddAxis(MouseRightButton);
        }
    }

    /// <summary>
    /// Looks among active records, then inactive ones, and only then creates one, so an alias is
    /// not given a second record. Reporting the same alias twice in a frame changes nothing more.
    /// </summary>
    public void AddAxis(string alias)
    {
        QZWAxisInput? record = null;
        for (int i = 0; i < ActiveAxes.Count; i++)
        {
            if (ActiveAxes[i].engineAlias == alias)
            {
                record = ActiveAxes[i];
                break;
            }
        }

        if (record is null)
        {
            for (int i = 0; i < InactiveAxes.Count; i++)
            {
                if (InactiveAxes[i].engineAlias == alias)
                {
                    record = InactiveAxes[i];
                    InactiveAxes.RemoveAt(i);
                    break;
                }
            }

            if (record is null)
            {
                record = new QZWAxisInput { engineAlias = alias };
            }
            else
            {
                // A retired record still has LastSet true from its release. Without this reset the
                // new press would not count as Down. Count is left alone and keeps adding up
                // releases across reuses.
                record.Age = 0f;
                record.Set = false;
                record.LastSet = false;
                record.HeldSet = false;
                record.LastHeldSet = false;
            }

            ActiveAxes.Add(record);
        }

        record.Set = true;
    }

    private static void RollOver()
    {
        float dt = Time.UnscaledDelta;
        // Inactive records age before the loop below retires more, so a newly retired one starts
        // at exactly zero.
        for (int i = 0; i < InactiveAxes.Count; i++)
        {
            InactiveAxes[i].Age += dt;
        }

        // Runs backwards because RemoveAt shifts the later items down.
        for (int i = ActiveAxes.Count - 1; i >= 0; i--)
        {
            QZWAxisInput a = ActiveAxes[i];
            // Tested before the flags shift, so Up here means the release belonged to the previous
            // frame and has had its turn.
            if (a.Up)
            {
                ActiveAxes.RemoveAt(i);
                InactiveAxes.Add(a);
                a.Age = 0f;
            }
            else
            {
                a.LastSet = a.Set;
                a.LastHeldSet = a.HeldSet;
                a.Set = false;
                a.HeldSet = false;
            }
        }
    }

    private void Age()
    {
        float dt = Time.UnscaledDelta;
        for (int i = ActiveAxes.Count - 1; i >= 0; i--)
        {
            QZWAxisInput a = ActiveAxes[i];
            // The down frame adds no age. With a threshold of 1 and frames of 0.25 seconds,
            // HeldSet turns true on the fourth frame after it.
            if (a.Down)
            {
                continue;
            }

            if (a.Up)
            {
                a.Count++;
            }
            else
            {
                a.Age += dt;
                if (a.Age >= HeldThreshold)
                {
                    a.HeldSet = true;
                }
            }
        }
    }
}
