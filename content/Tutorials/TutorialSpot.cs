/*
 * Adds a pulsing ring with a collider to a prop and ties its visibility to the tutorial steps. Add
 * builds the ring as the prop's child, then wires it to appear on its own step's channel and
 * vanish on the next one's. All rings share the one animation that Pulse builds and keeps for the
 * current engine.
 */
using System.Numerics;
using Cuadros.Content.Kit;
using Easel;
using Easel.Animation;
using Easel.Physics;
using Easel.Rendering;

namespace Cuadros.Content.Tutorials;

/// <summary>
/// The touchable part of a tutorial prop: a glowing ring with a collider, under the prop that handles
/// the touch, shown only while its step is the current one.
/// </summary>
public static class TutorialSpot
{
    private static AnimatorController? s_pulse;
    private static Engine? s_engine;

    public static SceneObject Add(SceneObject prop, Vector2 size, Vector3 offset, int step, SceneObject wiring, bool shownAtStart = false)
    {
        int order = prop.GetComponent<SpriteRenderer>() is { } art ? art.SortingOrder - 1 : 0;
        SceneObject spot = WorldKit.Sprite(prop.Name + "Spot", prop.Transform, offset + new Vector3(0f, 0f, -0.05f), TutorialArt.Glow(), order).Object;
        // The ring scales with the longer side, and the collider is divided by that scale to keep
        // the size asked for. For the gate's 1.8 by 2.3 the scale is about 1.77 and the collider
        // about 1.02 by 1.3. One side must be above zero.
        float scale = MathF.Max(size.X, size.Y) / 1.3f;
        spot.Transform.LocalScale = new Vector3(scale, scale, 1f);
        spot.AddComponent<BoxCollider>().Size = new Vector3(size.X / scale, size.Y / scale, 0.1f);
        spot.AddComponent<Animator>().Controller = Pulse();
        spot.SetActive(shownAtStart);
        WorldKit.ShowOn(wiring, TutorialAssets.Step(step), true, spot);
        // Next gives 0 for step 12, so the last spot is never hidden.
        if (TutorialAssets.Next(step) is > 0 and int next)
        {
            WorldKit.ShowOn(wiring, TutorialAssets.Step(next), false, spot);
        }

        return spot;
    }

    private static AnimatorController Pulse()
    {
        // A controller made under another engine is not reused.
        if (s_pulse is not null && ReferenceEquals(s_engine, Engine.Current))
        {
            return s_pulse;
        }

        var clip = new AnimationClip("Pulse") { Loop = true };
        clip.Curve("", AnimationProperty.ColorA, new AnimationCurve(new Keyframe(0f, 0.55f), new Keyframe(0.6f, 1f), new Keyframe(1.2f, 0.55f)));
        var controller = new AnimatorController { Name = "Pulse" };
        AnimatorLayer layer = controller.AddLayer("Base");
        layer.DefaultState = layer.AddState("Pulse", clip);
        s_engine = Engine.Current;
        s_pulse = controller;
        return controller;
    }
}
