using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Rendering;
using Easel.Surfaces;
using Easel.UI;

/// <summary>One card of the memory game: a face covered by a surface that the finger scratches away.</summary>
public class MemoryMinigameBehavior : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public static event Action<MemoryMinigameBehavior> OnMemoryDown = static _ => { };
    public static event Action<MemoryMinigameBehavior> OnMemoryUp = static _ => { };
    public static event Action<MemoryMinigameBehavior> OnMemoryClear = static _ => { };

    /// <summary>The percentage of the cover that must be scratched before a release shows the card.</summary>
    [Serialized] private float _minProgress = 65f;

    [Serialized] private MemoryMiniGameType? _memoryType;

    private Animator? _myAnimator;
    private SpriteRenderer? _capSpriteRenderer;
    private Transform? _pairTransform;

    static MemoryMinigameBehavior()
    {
        Engine.Created += _ =>
        {
            OnMemoryDown = static _ => { };
            OnMemoryUp = static _ => { };
            OnMemoryClear = static _ => { };
        };
    }

    public MemoryMiniGameType? MemoryType => _memoryType;

    public float MinProgress => _minProgress;

    /// <summary>The card is matched and ignores the pointer.</summary>
    public bool IsDone { get; set; }

    public ScratchCardSurface? ScratchCardManager { get; set; }

    /// <summary>How much of the cover is scratched away, from 0 to 1.</summary>
    public float Progress => ScratchCardManager.Alive() ? ScratchCardManager!.Progress : 0f;

    protected override void OnCreate()
    {
        ScratchCardManager = GetComponent<ScratchCardSurface>();
        _myAnimator = GetComponent<Animator>();
        _capSpriteRenderer = Transform.Find("Scratch Surface Sprite")?.GetComponent<SpriteRenderer>();
        _pairTransform = Transform.Find("Pair");
        if (ScratchCardManager is null)
        {
            Log.Error($"{nameof(MemoryMinigameBehavior)} on '{Object.Name}' has no scratch surface.", this);
            return;
        }

        // A card is scratched only while the game lets it, never just because the pointer passes over it.
        ScratchCardManager.InputEnabled = false;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsDone)
        {
            OnMemoryDown(this);
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!IsDone)
        {
            OnMemoryUp(this);
        }
    }

    public void SetShow() => Trigger("show");

    public void SetMatch() => Trigger("match");

    public void SetError() => Trigger("error");

    public void SetComplete() => Trigger("complete");

    /// <summary>Makes the cover fully opaque again, in its own colour, the face its own size, and puts the animator back in its first state.</summary>
    public void SetReset()
    {
        if (_myAnimator.Alive() && _myAnimator!.Enabled)
        {
            _myAnimator.Enabled = false;
            _myAnimator.Enabled = true;
        }

        if (_capSpriteRenderer.Alive())
        {
            _capSpriteRenderer!.Color = _capSpriteRenderer.Color.WithAlpha(1f);
        }

        if (_pairTransform.Alive())
        {
            _pairTransform!.LocalScale = Vector3.One;
        }
    }

    public void ResetAllAnimatorTriggers()
    {
        if (!_myAnimator.Alive())
        {
            return;
        }

        IReadOnlyList<AnimatorParameter> parameters = _myAnimator!.Parameters;
        for (int i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Type == AnimatorParameterType.Trigger)
            {
                _myAnimator.ResetTrigger(parameters[i].Name);
            }
        }
    }

    private void Trigger(string name)
    {
        if (_myAnimator.Alive())
        {
            _myAnimator!.SetTrigger(name);
        }
    }
}
