using System.Numerics;
using Easel;
using QZW.Systems;
using QZW.Systems.ObjectTransform;
using QZW.Systems.VisualEffects;
using QZW.Systems.VisualEffects.Trail;

namespace World.Tests;

public sealed class SteadyStateTests : WorldFixture
{
    [Fact]
    public void A_trail_a_looping_shaker_and_an_endless_rotator_allocate_nothing_per_frame()
    {
        var preset = new QZWTrailPreset { m_TrailDuration = 1f, m_UseSizeModifier = true, m_UsePositionModifier = true };
        var comet = SpriteObject("Comet", Vector3.Zero);
        QZWZureveRezudBehavior trail = AddConfigured<QZWZureveRezudBehavior>(comet.Object, ("m_CurrentTrailPreset", preset));
        QZWObjectShakerBehavior shaker = new SceneObject("Camera").AddComponent<QZWObjectShakerBehavior>();
        shaker.StartShakePosition(new Vector3Interval { type = IntervalType.Fixed, min = Vector3.One }, new FloatInterval(0.75f, 0.75f, IntervalType.Fixed), AnimationCurve.Linear(0f, 0f, 1f, 1f), true);
        QZWRotatoryObjectBehavior rotator = new SceneObject("Wheel").AddComponent<QZWRotatoryObjectBehavior>();
        rotator.StartRotatoryObjectTransformPingPong(1f, false, Vector3.Zero, new Vector3(0, 0, 90), AnimationCurve.Linear(0f, 0f, 1f, 1f));
        Engine.Step(40);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            comet.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            Engine.Step();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(4, trail.m_ElementsInTrail.Count);
        Assert.Equal(0, allocated);
    }
}
