/*
 * Locks a dragged piece in place once it is within _minDistance of its pivot. OnUpdate checks the
 * distance, and ReachPosition ends the dragging, snaps the piece, reports it through OnSolved and
 * starts the fade. MujerSentadaController also calls ReachPosition directly to restore a solved
 * figure.
 */
using System.Collections;
using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Physics;
using Easel.Rendering;

/// <summary>A coloured piece of the seated figure: it snaps into its place once dragged close enough, then fades to white.</summary>
public class MujerSentadaDragController : Behaviour
{
    /// <summary>
    /// Starts with an empty handler, so it can be invoked without a null check.
    /// </summary>
    public static event Action<MujerSentadaDragController> OnSolved = static _ => { };

    [Serialized] private Transform? _piecePivot;
    [Serialized] private Animator? _holeAnimator;
    [Serialized] private float _minDistance;
    [Serialized] private float _changeColorDuration = 1.5f;
    [Serialized] private VoidChannel? _endDragChannel;

    private Collider? _myCollider;
    private DraggableObjectBehavior? _draggableObjectBehavior;
    private Renderer? _myRenderer;

    static MujerSentadaDragController()
    {
        // Static handlers outlive an engine, so each newly created one starts with the event
        // emptied.
        Engine.Created += _ => OnSolved = static _ => { };
    }

    protected override void OnCreate()
    {
        _myCollider = GetComponent<Collider>();
        _draggableObjectBehavior = GetComponent<DraggableObjectBehavior>();
        _myRenderer = GetComponent<Renderer>();
    }

    protected override void OnUpdate()
    {
        // The enabled collider doubles as the mark of an unplaced piece: ReachPosition turns it
        // off, which ends this check after the snap.
        if (!_myCollider.Alive() || !_myCollider!.Enabled || _piecePivot is null)
        {
            return;
        }

        if (Vector3.Distance(Transform.Position, _piecePivot.Position) <= _minDistance)
        {
            ReachPosition();
        }
    }

    public void ReachPosition()
    {
        if (_myCollider.Alive())
        {
            _myCollider!.Enabled = false;
        }

        if (_draggableObjectBehavior.Alive())
        {
            _draggableObjectBehavior!.Enabled = false;
        }

        if (_piecePivot is not null)
        {
            Transform.Position = _piecePivot.Position;
        }

        if (_holeAnimator.Alive())
        {
            _holeAnimator!.SetTrigger("solved");
        }

        OnSolved(this);
        _endDragChannel?.RaiseEvent();
        // An inactive piece is still placed and reported; only its fade is skipped.
        if (Object.ActiveInHierarchy)
        {
            StartRoutine(FadeToWhite());
        }
    }

    private IEnumerator FadeToWhite()
    {
        if (!_myRenderer.Alive())
        {
            yield break;
        }

        Material material = _myRenderer!.Material;
        Color start = material.Color;
        float elapsed = 0f;
        float duration = _changeColorDuration;
        while (elapsed <= duration)
        {
            // Time is added before the colour is set, so the last pass goes beyond the duration
            // and clamps t to 1: with 1.5 s, 1.49 becomes 1.51 and the piece ends fully white.
            // Unscaled time keeps the fade running when game time is slowed or paused.
            elapsed += Time.UnscaledDelta;
            float t = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
            material.Color = Color.Lerp(start, Color.White, t);
            yield return null;
        }
    }
}
