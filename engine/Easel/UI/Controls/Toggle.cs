/*
 * Holds an on/off value that clicks and submits flip through IsOn and Set. Set applies the group's
 * rule against switching off the last toggle, tells the group when this one comes on, then updates
 * the graphic and listeners. ForceOff bypasses that rule. Group membership is registered while the
 * toggle is enabled, so OnEnable, OnDisable and the Group setter must keep it in step.
 */
namespace Easel.UI;

/// <summary>An on/off control; in a group, turning one on turns the others off.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    [Serialized]
    private bool _on;

    [Serialized]
    private Graphic? _graphic;

    [Serialized]
    private ToggleGroup? _group;

    [Serialized]
    private EventListeners<bool> _onValueChanged = new();

    public bool IsOn
    {
        get => _on;
        set => Set(value, true);
    }

    /// <summary>Shown while on (a check mark).</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            // Leaves the old group before the field is overwritten. A disabled toggle only stores
            // the new group; OnEnable registers it later.
            _group?.Unregister(this);
            _group = value;
            if (IsActiveAndEnabled && _group.Alive())
            {
                _group!.Register(this);
                if (_on)
                {
                    _group.NotifyToggleOn(this, true);
                }
            }
        }
    }

    public EventListeners<bool> OnValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new EventListeners<bool>();
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    internal void Set(bool value, bool notify)
    {
        if (_on == value)
        {
            return;
        }

        // Refuses to turn off the only toggle that is on in an active group requiring one. The
        // refusal is silent: value, graphic and listeners stay as they were. A disabled toggle is
        // exempt.
        if (!value && _group.Alive() && _group!.IsActiveAndEnabled && !_group.AllowSwitchOff && !_group.AnyOtherOn(this) && IsActiveAndEnabled)
        {
            return;
        }

        // Stored before the group is told, so the group sees this toggle as on while it deals with
        // the others.
        _on = value;
        if (value && _group.Alive() && IsActiveAndEnabled)
        {
            _group!.NotifyToggleOn(this, notify);
        }

        ShowGraphic();
        if (notify)
        {
            _onValueChanged.Invoke(_on);
        }
    }

    /// <summary>Off because another toggle of the group came on; the group's switch-off rule does not apply.</summary>
    internal void ForceOff(bool notify)
    {
        // Has no check for an unchanged value, so with notify set the event is raised even if the
        // toggle was already off.
        _on = false;
        ShowGraphic();
        if (notify)
        {
            _onValueChanged.Invoke(false);
        }
    }

    private void ShowGraphic()
    {
        if (_graphic.Alive())
        {
            // Duration 0 switches the alpha at once; the graphic itself stays enabled.
            _graphic!.CrossFadeAlpha(_on ? 1f : 0f, 0f, true);
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            Flip();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    private void Flip()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !_on;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group.Alive())
        {
            _group!.Register(this);
            if (_on)
            {
                // Passes false, so settling the group on enable asks for no change events, unlike
                // assigning Group.
                _group.NotifyToggleOn(this, false);
            }
        }

        ShowGraphic();
    }

    protected override void OnDisable()
    {
        _group?.Unregister(this);
        base.OnDisable();
    }
}
