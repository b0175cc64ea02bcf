using System.Numerics;
using Easel.Rendering;

namespace Easel.Tests.Core;

/// <summary>Objects built switched off and first switched on during play, as a glow lit by an animation is.</summary>
public sealed class FirstActivationTests : EngineFixture
{
    [Fact]
    public void Switching_on_objects_built_inactive_allocates_nothing_for_their_creation()
    {
        var glows = new SceneObject[40];
        for (int i = 0; i < glows.Length; i++)
        {
            glows[i] = new SceneObject("Glow" + i);
            glows[i].SetActive(false);
            var renderer = glows[i].AddComponent<SpriteRenderer>();
            renderer.Color = new Color(1f, 0.9f, 0.6f, 0.8f);
            renderer.SortingOrder = i;
            glows[i].Transform.LocalPosition = new Vector3(i * 0.1f, 0f, 0f);
        }

        // A renderer built switched on, as every scene has, so reflection's one-time caches are made before measuring.
        new SceneObject("Painting").AddComponent<SpriteRenderer>();
        Engine.Step(3);

        long allocated = 0;
        for (int i = 0; i < glows.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            glows[i].SetActive(true);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Engine.Step();
        }

        Assert.Equal(0, allocated);
        Assert.All(glows, g => Assert.True(g.ActiveInHierarchy));
    }
}
