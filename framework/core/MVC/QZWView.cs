using Easel;

namespace QZW.Systems.IA.MVC;

/// <summary>The view of a model-view-controller object.</summary>
public class QZWView : Behaviour
{
    protected Behaviour? _animator;

    protected override void OnCreate()
    {
        // TODO animator: set once the animation controller lands in the engine.
    }
}
