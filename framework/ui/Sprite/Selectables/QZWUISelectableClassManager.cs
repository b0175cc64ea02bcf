using Easel;

namespace QZW.Systems.UI2;

/// <summary>
/// Groups the sprite-layer controls below it: knows which one has the keyboard focus, gives the focus to a
/// first control before the first frame and announces every focus change.
/// </summary>
public class QZWUISelectableClassManager : Behaviour
{
    [Serialized] private QZWUISelectableClassBehavior? _firstSelected;

    private readonly List<QZWUISelectableClassBehavior> _behaviors = new();

    /// <summary>The object last reported by <see cref="LeaveFocus"/>.</summary>
    public SceneObject? navigateObject;

    private SceneObject? _lastFocused;

    public event FocusEventHandler OnFocusChange = delegate { };

    public IReadOnlyList<QZWUISelectableClassBehavior> Behaviors => _behaviors;

    /// <summary>The object of the last focus change, by the keyboard or by the pointer.</summary>
    public SceneObject? LastFocused => _lastFocused;

    protected override void OnCreate()
    {
        _behaviors.Clear();
        Object.GetComponentsInChildren(false, _behaviors);
    }

    protected override void OnStart()
    {
        DisableAllBehaviors();
        SetFirstSelected();
    }

    public void SetFocus(SceneObject focused)
    {
        OnFocused(focused);
        _lastFocused = focused;
    }

    /// <summary>Announces the control that holds the keyboard focus again; with no control ever focused there is nothing to announce.</summary>
    public void LeaveFocus()
    {
        foreach (QZWUISelectableClassBehavior behavior in _behaviors)
        {
            if (behavior.Alive() && behavior.Navigate)
            {
                navigateObject = behavior.Object;
            }
        }

        if (navigateObject.Alive())
        {
            OnFocused(navigateObject);
            _lastFocused = navigateObject;
        }
    }

    public void DisableAllBehaviors()
    {
        foreach (QZWUISelectableClassBehavior behavior in _behaviors)
        {
            if (behavior.Alive())
            {
                behavior.ClearFocus();
            }
        }
    }

    public void DisableAllAnimations()
    {
        foreach (QZWUISelectableClassBehavior behavior in _behaviors)
        {
            if (behavior.Alive() && !behavior.Navigate && !behavior.IsDisabled)
            {
                behavior.DoNormal();
            }
        }
    }

    public void SetFirstSelected()
    {
        if (_firstSelected.Alive())
        {
            _firstSelected.Navigate = true;
            _firstSelected.DoHighlighted();
        }
    }

    public virtual void OnFocused(SceneObject focused) => OnFocusChange(this, focused);
}
