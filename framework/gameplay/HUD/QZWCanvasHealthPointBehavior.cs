using Easel;
using QZW.Systems.Contact;

namespace QZW.Systems.UI;

/// <summary>
/// A character's health as a row of life icons: one per point of maximum health, as many hidden as
/// points are missing. Whoever connects it to its character sets <see cref="HealthBehavior"/> and
/// <see cref="HitListener"/>, then calls <see cref="AddLifePoints"/>.
/// </summary>
public class QZWCanvasHealthPointBehavior : Behaviour
{
    public enum RemovePoints
    {
        rigthToLeft = 0,
        leftToRight = 1,
    }

    [Serialized]
    private int _ownerID;

    [Serialized]
    private SceneObject? _lifePrefab = null;

    [Serialized]
    private SceneObject? _points = null;

    [Serialized]
    private RemovePoints _removePoints = RemovePoints.rigthToLeft;

    private readonly List<SceneObject> _pointsList = new();
    private QZWHealthBehavior? _healthBehavior;
    private QZWHitListenerBehavior? _hitListener;
    private bool _healSubscribed;
    private bool _resyncPending;

    public SceneObject? Player { get; set; }

    public QZWHealthBehavior? HealthBehavior
    {
        get => _healthBehavior;
        set
        {
            UnsubscribeHeal();
            _healthBehavior = value;
            if (IsActiveAndEnabled)
            {
                SubscribeHeal();
            }
        }
    }

    public QZWHitListenerBehavior? HitListener
    {
        get => _hitListener;
        set => _hitListener = value;
    }

    public int OwnerID
    {
        get => _ownerID;
        set => _ownerID = value;
    }

    /// <summary>The icon objects, in the order they were found.</summary>
    public IReadOnlyList<SceneObject> PointsList => _pointsList;

    protected override void OnEnable() => SubscribeHeal();

    protected override void OnDisable() => UnsubscribeHeal();

    protected override void OnDestroy()
    {
        if (_hitListener.Alive())
        {
            _hitListener.Contact -= OnHit;
        }
    }

    // A hit may reach this readout before it reaches the health it shows (both listen to the same
    // event), so the icons are matched to the health once more after the frame's steps.
    protected override void OnLateUpdate()
    {
        if (_resyncPending)
        {
            _resyncPending = false;
            StartChangePoints();
        }
    }

    /// <summary>Builds one life object per point of maximum health, lists their icons and connects the events.</summary>
    public void AddLifePoints()
    {
        if (!_healthBehavior.Alive())
        {
            Log.Error($"{Name}: the life icons have no health to show; set HealthBehavior before AddLifePoints.", this);
            return;
        }

        if (!_lifePrefab.Alive() || !_points.Alive())
        {
            Log.Error($"{Name}: the life icons need a life template and the icon it holds.", this);
            return;
        }

        for (int i = 0; i < _healthBehavior.maxHealth; i++)
        {
            SceneObject life = Instantiate(_lifePrefab, Transform, true);
            life.Transform.LocalScale = System.Numerics.Vector3.One;
        }

        string iconName = _points.Name;
        for (int c = 0; c < Transform.ChildCount; c++)
        {
            Transform child = Transform.GetChild(c);
            for (int g = 0; g < child.ChildCount; g++)
            {
                SceneObject grandchild = child.GetChild(g).Object;
                if (grandchild.Name == iconName)
                {
                    _pointsList.Add(grandchild);
                }
            }
        }

        StartChangePoints();
        if (_hitListener.Alive())
        {
            _hitListener.Contact += OnHit;
        }

        SubscribeHeal();
    }

    /// <summary>Shows every icon, then hides as many as points are missing from the current health.</summary>
    public void StartChangePoints()
    {
        if (!Object.ActiveInHierarchy || !_healthBehavior.Alive())
        {
            return;
        }

        int n = _pointsList.Count;
        for (int i = 0; i < n; i++)
        {
            SetShown(_pointsList[i], true);
        }

        float health = _healthBehavior.currentHealth;
        for (int hidden = 0; hidden < n && hidden < n - health; hidden++)
        {
            int index = _removePoints == RemovePoints.rigthToLeft ? n - 1 - hidden : hidden;
            SetShown(_pointsList[index], false);
        }
    }

    /// <summary>Hides <paramref name="damage"/> shown icons (whole points), from the end the setting names.</summary>
    public void StartRemovePoints(float damage)
    {
        int k = (int)damage;
        if (!Object.ActiveInHierarchy || k <= 0)
        {
            return;
        }

        int n = _pointsList.Count;
        for (int step = 0; step < n && k > 0; step++)
        {
            SceneObject icon = _pointsList[_removePoints == RemovePoints.rigthToLeft ? n - 1 - step : step];
            if (icon.Alive() && icon.ActiveSelf)
            {
                icon.SetActive(false);
                k--;
            }
        }
    }

    /// <summary>Shows <paramref name="amount"/> hidden icons (whole points), keeping the shown ones together.</summary>
    public void StartHealthPoints(float amount)
    {
        int k = (int)amount;
        if (!Object.ActiveInHierarchy || k <= 0)
        {
            return;
        }

        int n = _pointsList.Count;
        for (int step = 0; step < n && k > 0; step++)
        {
            SceneObject icon = _pointsList[_removePoints == RemovePoints.rigthToLeft ? step : n - 1 - step];
            if (icon.Alive() && !icon.ActiveSelf)
            {
                icon.SetActive(true);
                k--;
            }
        }
    }

    // The hit's damage and the heal's reported amount both differ from what the health really lost or
    // gained (clamping, fractions, invulnerability), so the icons follow the health itself.
    public void OnHit(object source, HitEventArgs e)
    {
        StartChangePoints();
        _resyncPending = true;
    }

    public void OnHealth(float health)
    {
        StartChangePoints();
        _resyncPending = true;
    }

    private static void SetShown(SceneObject icon, bool shown)
    {
        if (icon.Alive() && icon.ActiveSelf != shown)
        {
            icon.SetActive(shown);
        }
    }

    private void SubscribeHeal()
    {
        if (!_healSubscribed && _healthBehavior.Alive())
        {
            _healthBehavior.HealFinished += OnHealth;
            _healSubscribed = true;
        }
    }

    private void UnsubscribeHeal()
    {
        if (_healSubscribed && _healthBehavior.Alive())
        {
            _healthBehavior.HealFinished -= OnHealth;
        }

        _healSubscribed = false;
    }
}
