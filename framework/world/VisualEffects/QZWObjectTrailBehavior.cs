/*
 * Lays copies of a template along an object's path, driven by OnUpdate when _automatic is set or
 * by the job that StartInstantiateCopy makes. Both routes call CopyInstantiation, which decides
 * whether a copy is due and leaves it to InstantiateClone to take one from the pool and dress it.
 * They share the last copy position and the countdown _timebetweenCopies. The list of copies feeds
 * the cap and is pruned at the start of OnUpdate.
 */
using System.Collections;
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems.ObjectTransform;

namespace QZW.Systems.VisualEffects;

/// <summary>
/// Leaves pooled copies of a template behind its object, one each time the object has moved a set
/// distance or one per interval, with the object's sprite, flips and colour or a tint, and starts
/// their fade when they carry one. It only counts the copies still showing; their end is their own.
/// </summary>
public class QZWObjectTrailBehavior : Behaviour
{
    public enum Mode
    {
        Distance = 0,
        Time = 1,
    }

    public enum ColorMode
    {
        None = 0,
        OneColor = 1,
    }

    public delegate void InstantiateCopyFinishedEventHandler(object source, EventArgs args);

    public delegate void InstantiateCopyAutomaticFinishedEventHandler();

    [Serialized]
    public Mode copyMode = Mode.Distance;

    [Serialized]
    public ColorMode colorMode = ColorMode.None;

    [Serialized]
    private bool _automatic = false;

    [Serialized]
    private SceneObject? _copyObject = null;

    [Serialized]
    private bool _useParentSprite = true;

    [Serialized]
    private float _distanceBetweenCopies = 0f;

    [Serialized]
    private float _timeBetweenCopies = 0f;

    [Serialized]
    private bool _createCopiesWhenStatic = false;

    [Serialized]
    private bool _useMaxCopies = false;

    /// <summary>
    /// Limits the copies showing at one time, not the total made, and counts only while
    /// _useMaxCopies is set; 0 or less then allows none.
    /// </summary>
    [Serialized]
    private int _numberOfCopies = 0;

    /// <summary>
    /// When set, the copy takes the source sprite's colour and TintSprite is not called, so
    /// colorMode, _copyColor and _initialOpacity have no effect.
    /// </summary>
    [Serialized]
    private bool _useParentColor = false;

    [Serialized]
    private Color _copyColor = new(0f, 0f, 0f, 0f);

    [Serialized]
    private float _initialOpacity = 0f;

    /// <summary>
    /// The running countdown of Time mode, told apart from the interval _timeBetweenCopies only by
    /// its small b. OnCreate overwrites the serialized value.
    /// </summary>
    [Serialized]
    private float _timebetweenCopies = 0f;

    private readonly List<SceneObject> _instantiatedObjects = new();
    private Vector3 _lastCopyPosition;
    private Job? _job;
    private SpriteRenderer? _mySpriteRenderer;

    public event InstantiateCopyFinishedEventHandler? InstantiateCopyFinished;

    public event InstantiateCopyAutomaticFinishedEventHandler? InstantiateCopyAutomaticFinished;

    public bool Automatic { get => _automatic; set => _automatic = value; }

    public SceneObject? CopyObject { get => _copyObject; set => _copyObject = value; }

    public float DistanceBetweenCopies { get => _distanceBetweenCopies; set => _distanceBetweenCopies = value; }

    public float TimeBetweenCopies { get => _timeBetweenCopies; set => _timeBetweenCopies = value; }

    public bool CreateCopiesWhenStatic { get => _createCopiesWhenStatic; set => _createCopiesWhenStatic = value; }

    public bool UseMaxCopies { get => _useMaxCopies; set => _useMaxCopies = value; }

    public int NumberOfCopies { get => _numberOfCopies; set => _numberOfCopies = value; }

    public Color CopyColor { get => _copyColor; set => _copyColor = value; }

    public float InitialOpacity { get => _initialOpacity; set => _initialOpacity = value; }

    /// <summary>The copies made and not yet seen gone.</summary>
    internal IReadOnlyList<SceneObject> Copies => _instantiatedObjects;

    protected override void OnCreate()
    {
        // Starting from a full interval makes the first timed copy wait for that interval instead
        // of appearing at once.
        _timebetweenCopies = _timeBetweenCopies;
        _mySpriteRenderer = GetComponent<SpriteRenderer>();
    }

    protected override void OnStart()
    {
        _lastCopyPosition = Transform.Position;
    }

    protected override void OnUpdate()
    {
        // Pruning comes before copying so that ended copies free their places under the cap. It
        // runs without _automatic too, because the job adds to the same list.
        ClearnList();
        if (_automatic)
        {
            CopyInstantiation();
            // Raised on each automatic update, whether or not a copy was made.
            OnInstantiateCopyAutomaticFinished();
        }
    }

    // The copying job runs on the scene's job host; it must not go on copying an object that is gone.
    protected override void OnDestroy() => StopInstantiateCopy();

    // Made once: a method group subscribed as it stands makes a new delegate each time.
    private Action<bool>? _onInstantiateCopyFinishedHandler;

    public void StartInstantiateCopy()
    {
        // The iterator's body does not run on this call; it begins when the job is first stepped.
        _job = Job.Make(DoInstantiateCopy());
        _job.jobComplete += _onInstantiateCopyFinishedHandler ??= OnInstantiateCopyFinished;
    }

    public void StopInstantiateCopy() => _job?.Kill();

    public void ClearnList()
    {
        // Runs from the end because RemoveAt shifts the later items down, and a forward loop would
        // skip the one after each removal. An inactive copy counts as gone although its object
        // still exists.
        for (int i = _instantiatedObjects.Count - 1; i >= 0; i--)
        {
            SceneObject copy = _instantiatedObjects[i];
            if (!copy.Alive() || !copy.ActiveInHierarchy)
            {
                _instantiatedObjects.RemoveAt(i);
            }
        }
    }

    protected virtual void OnInstantiateCopyFinished(bool jobWasKilled)
    {
        // A killed job raises no event.
        if (!jobWasKilled)
        {
            InstantiateCopyFinished?.Invoke(this, EventArgs.Empty);
        }
    }

    protected virtual void OnInstantiateCopyAutomaticFinished() => InstantiateCopyAutomaticFinished?.Invoke();

    private void CopyInstantiation()
    {
        Vector3 position = Transform.Position;
        float d = Vector3.Distance(_lastCopyPosition, position);
        bool underCap = !_useMaxCopies || _instantiatedObjects.Count < _numberOfCopies;
        switch (copyMode)
        {
            case Mode.Distance:
            {
                bool moved = _createCopiesWhenStatic
                    ? d > _distanceBetweenCopies && d > 0f
                    : d >= _distanceBetweenCopies;
                // Makes at most one copy per step and does not fill gaps: with a spacing of 2 and
                // the last copy at x = 0, an object now at x = 2.5 gets one copy there, and the
                // next is due from x = 4.5.
                if (moved && underCap)
                {
                    SceneObject? copy = InstantiateClone();
                    // The mark moves only when a copy was really made, so a failed attempt is
                    // tried again on the next step.
                    if (copy is not null)
                    {
                        _lastCopyPosition = position;
                    }
                }

                // Keeps the countdown full, so a switch of copyMode to Time begins with a whole
                // interval.
                _timebetweenCopies = _timeBetweenCopies;
                break;
            }

            case Mode.Time:
            {
                _timebetweenCopies -= Time.Delta;
                if (_timebetweenCopies <= 0f)
                {
                    bool allowed = (!_createCopiesWhenStatic || d > 0f) && underCap;
                    // While the cap blocks, the countdown stays at or below 0, so the copy follows
                    // on the first step that has room.
                    if (allowed)
                    {
                        InstantiateClone();
                        // Any overshoot is dropped: with an interval of 0.5, a countdown that
                        // reached -0.1 goes back to 0.5, not 0.4. This happens even when
                        // InstantiateClone returned null.
                        _timebetweenCopies = _timeBetweenCopies;
                    }
                }

                break;
            }
        }
    }

    /// <summary>
    /// Returns null, and adds nothing to the list, when the template is not alive or the pool gives
    /// no live object.
    /// </summary>
    private SceneObject? InstantiateClone()
    {
        if (!_copyObject.Alive())
        {
            return null;
        }

        SceneObject? copy = QZWObjectPoolingManager.Instance.InstantiatePoolObject(_copyObject, Transform.Position, Transform.Rotation);
        if (!copy.Alive())
        {
            return null;
        }

        if (!_useParentColor)
        {
            Renderer? renderer = copy.GetComponent<Renderer>();
            if (renderer.Alive())
            {
                Material material = renderer.Material;
                material.Color = TintSprite(material);
            }
        }
        else if (_mySpriteRenderer.Alive())
        {
            SpriteRenderer? copySprite = copy.GetComponent<SpriteRenderer>();
            if (copySprite.Alive())
            {
                copySprite.Color = _mySpriteRenderer.Color;
            }
        }

        _instantiatedObjects.Add(copy);
        SpriteRenderer? copyRenderer = copy.GetComponent<SpriteRenderer>();
        if (copyRenderer.Alive())
        {
            if (_mySpriteRenderer.Alive())
            {
                copyRenderer.FlipX = _mySpriteRenderer.FlipX;
                copyRenderer.FlipY = _mySpriteRenderer.FlipY;
            }

            if (_useParentSprite)
            {
                copyRenderer.Sprite = GetCurrentSprite();
            }
        }

        // Comes last, when colour, flips and sprite are set; a copy without this component is left
        // as it is.
        copy.GetComponent<QZWFadeBehavior>()?.StartFade();
        return copy;
    }

    /// <summary>
    /// The opacity replaces the alpha and does not multiply it: alpha 0.8 with _initialOpacity 0.5
    /// gives 0.5. An undefined mode gives transparent black.
    /// </summary>
    private Color TintSprite(Material spriteMaterial) => colorMode switch
    {
        ColorMode.None => spriteMaterial.Color.WithAlpha(_initialOpacity),
        ColorMode.OneColor => _copyColor.WithAlpha(_initialOpacity),
        _ => new Color(0f, 0f, 0f, 0f),
    };

    private Sprite? GetCurrentSprite() => _mySpriteRenderer.Alive() ? _mySpriteRenderer.Sprite : null;

    private IEnumerator DoInstantiateCopy()
    {
        // Distance counts from where the job begins, so movement before that brings no copy.
        _lastCopyPosition = Transform.Position;
        while (true)
        {
            CopyInstantiation();
            yield return null;
        }
    }
}
