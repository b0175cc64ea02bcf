using System.Collections;
using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.UI;

/// <summary>One tile of a tile puzzle: starts turned away from upright, and each tap turns it a further quarter turn.</summary>
public class LaPescaPuzzleBehavior : Behaviour, IPointerClickHandler
{
    public static event Action<LaPescaPuzzleBehavior> Clicked = static _ => { };

    public static event Action TransitionFinished = static () => { };

    private readonly int[] _rotations = { 0, 90, 180, 270 };

    [Serialized] private float _rotationDuration;

    private int _currentIndex;
    private Animator? _myAnimator;
    private bool _turning;

    static LaPescaPuzzleBehavior()
    {
        Engine.Created += _ =>
        {
            Clicked = static _ => { };
            TransitionFinished = static () => { };
        };
    }

    /// <summary>The angle the tile is turning to, or rests at, in degrees.</summary>
    public int TargetAngle => _rotations[_currentIndex];

    public bool IsTurning => _turning;

    protected override void OnCreate()
    {
        _myAnimator = GetComponent<Animator>();
    }

    public void OnPointerClick(PointerEventData eventData) => Clicked(this);

    public void SetRandomRotation()
    {
        _currentIndex = Rng.Range(1, _rotations.Length);
        SetNewRotation(_rotations[_currentIndex]);
    }

    public void SetNewRotation(int value)
    {
        Transform.Rotation = Rotation.Euler(0f, 0f, value);
    }

    public void StartTransition()
    {
        if (_myAnimator.Alive())
        {
            _myAnimator!.SetTrigger("spin");
        }

        _currentIndex = (_currentIndex + 1) % _rotations.Length;
        _turning = true;
        StartRoutine(Turn(Transform.Rotation, Rotation.Euler(0f, 0f, _rotations[_currentIndex])));
    }

    private IEnumerator Turn(Quaternion from, Quaternion to)
    {
        float elapsed = 0f;
        while (elapsed < _rotationDuration)
        {
            elapsed += Time.Delta;
            Transform.Rotation = Quaternion.Lerp(from, to, MathF.Min(elapsed / _rotationDuration, 1f));
            yield return null;
        }

        // Landing exactly on the target keeps the upright check exact, and lets a tile without a duration turn at all.
        Transform.Rotation = to;
        _turning = false;
        TransitionFinished();
    }
}
