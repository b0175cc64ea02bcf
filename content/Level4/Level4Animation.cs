using Easel;
using Easel.Animation;

namespace Cuadros.Content.Level4;

/// <summary>Small helpers for the animator controllers of the drum and fishing paintings.</summary>
internal static class Level4Animation
{
    /// <summary>A controller with one layer; the first state added is the default. It is made with its scene and goes with it.</summary>
    public static (AnimatorController Controller, AnimatorLayer Layer) Controller(string name)
    {
        var controller = new AnimatorController { Name = name };
        return (controller, controller.AddLayer("Base Layer"));
    }

    public static AnimatorController OneState(string name, AnimationClip clip)
    {
        (AnimatorController controller, AnimatorLayer layer) = Controller(name);
        layer.AddState(clip.Name, clip);
        return controller;
    }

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
