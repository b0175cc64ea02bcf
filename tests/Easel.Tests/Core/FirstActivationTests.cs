using System.Numerics;
using Easel.Rendering;
using AllocationWindow = Easel.AllocationWindow;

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
            long before = AllocationWindow.Start();
            glows[i].SetActive(true);
            allocated += AllocationWindow.Since(before);
            Engine.Step();
        }

        Assert.Equal(0, allocated);
        Assert.All(glows, g => Assert.True(g.ActiveInHierarchy));
    }

    [Fact]
    public void A_component_type_first_switched_on_in_play_allocates_nothing_for_its_designer_fields()
    {
        var late = new SceneObject("Late");
        late.SetActive(false);
        late.AddComponent<LateGauge>().Target = late.Transform;

        // An object of a known type switched on first, so only the new type's own first switching on is measured.
        var known = new SceneObject("Known");
        known.SetActive(false);
        known.AddComponent<SpriteRenderer>();
        new SceneObject("Painting").AddComponent<SpriteRenderer>();
        Engine.Step(3);
        known.SetActive(true);
        Engine.Step();

        long before = AllocationWindow.Start();
        late.SetActive(true);
        long allocated = AllocationWindow.Since(before);

        Assert.Equal(0, allocated);
        Assert.True(late.GetComponent<LateGauge>()!.Created);
    }

    private sealed class LateGauge : Behaviour
    {
        [Serialized] private List<float> _marks = new() { 1f, 2f };
        [Serialized] private string _label = "gauge";
        [Serialized] private Transform? _target;
        [Serialized] private Color _tint = Color.White;

        public bool Created { get; private set; }

        public Transform? Target
        {
            set => _target = value;
        }

        protected override void OnCreate() => Created = _marks.Count == 2 && _label.Length > 0 && _target is not null && _tint.A > 0f;
    }
}
