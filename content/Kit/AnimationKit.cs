using Easel;
using Easel.Animation;

namespace Cuadros.Content.Kit;

/// <summary>The animator controllers and curves the scenes' pieces are animated with.</summary>
public static class AnimationKit
{
    /// <summary>A controller with one layer, made with its scene and gone with it; the first state added is the default.</summary>
    public static (AnimatorController Controller, AnimatorLayer Layer) Controller(string name)
    {
        var controller = new AnimatorController { Name = name };
        return (controller, controller.AddLayer("Base Layer"));
    }

    /// <summary>A controller of one state that plays <paramref name="clip"/>.</summary>
    public static AnimatorController OneState(string name, AnimationClip clip)
    {
        (AnimatorController controller, AnimatorLayer layer) = Controller(name);
        layer.AddState(clip.Name, clip);
        return controller;
    }

    /// <summary>A curve through the given keys, in time order.</summary>
    public static AnimationCurve Curve(params (float Time, float Value)[] keys)
    {
        var curve = new AnimationCurve();
        foreach ((float t, float v) in keys)
        {
            curve.AddKey(t, v);
        }

        return curve;
    }
}
