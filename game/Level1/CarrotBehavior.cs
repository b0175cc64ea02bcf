using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.UI;

/// <summary>
/// The carrot in the ground, loosened by swipes: the first three count in any direction, then only
/// upward swipes pull it further.
/// </summary>
public class CarrotBehavior : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const int LooseningSwipes = 3;

    private Vector2 _position;
    private Animator? _animator;
    private int _counter;

    /// <summary>The swipes counted so far.</summary>
    public int Counter => _counter;

    protected override void OnCreate()
    {
        _animator = GetComponentInParent<Animator>(includeInactive: true);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _position = eventData.Position;
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_counter < LooseningSwipes || eventData.Position.Y >= _position.Y)
        {
            _counter++;
            if (_animator.Alive())
            {
                _animator!.SetInteger("swipe", _counter);
            }
        }
    }
}
