namespace Easel.Animation;

/// <summary>Ticks every enabled animator once a frame, after the per-frame hooks and routines.</summary>
public sealed class AnimatorModule : EngineModule
{
    // Room for a busy scene from the start: pooled copies bring their animators in and out in the middle of play.
    private readonly List<Animator> _animators = new(64);
    private Animator[] _ticking = new Animator[64];

    public int AnimatorCount => _animators.Count;

    internal void Register(Animator animator)
    {
        if (!_animators.ContainsSame(animator))
        {
            _animators.Add(animator);
        }
    }

    internal void Unregister(Animator animator) => _animators.RemoveSame(animator);

    protected override void OnAfterUpdate()
    {
        // Event handlers may switch animators on or off; tick the ones that were on when the step began.
        int count = _animators.Count;
        if (_ticking.Length < count)
        {
            _ticking = new Animator[Math.Max(count, _ticking.Length * 2)];
        }

        _animators.CopyTo(_ticking);
        float delta = Engine.Time.Delta;
        for (int i = 0; i < count; i++)
        {
            Animator animator = _ticking[i];
            _ticking[i] = null!;
            if (animator.IsActiveAndEnabled)
            {
                try
                {
                    animator.Tick(delta);
                }
                catch (Exception e)
                {
                    Log.Exception(e, animator);
                }
            }
        }
    }

    protected override void OnDispose() => _animators.Clear();
}
