using Easel;
using Easel.Animation;

namespace QZW.Systems.IA.MVC;

/// <summary>The view of a model-view-controller object.</summary>
public class QZWView : Behaviour
{
    protected Animator? _animator;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
    }
}
