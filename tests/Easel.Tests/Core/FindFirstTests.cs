/*
 * Builds a small tree of labelled probes and checks which one FindFirst returns as earlier
 * candidates are removed, then that the search allocates nothing. Add records a probe under its
 * name so that a test row can destroy it by that name.
 */
using Easel.Rendering;
using AllocationWindow = Easel.AllocationWindow;

namespace Easel.Tests.Core;

/// <summary>The first component of a type: the active scene depth first in creation order, the persistent scene last.</summary>
public sealed class FindFirstTests : EngineFixture
{
    private readonly Dictionary<string, Probe> _probes = new();

    public FindFirstTests()
    {
        // kept(persistent) ; a > a1(switched off) > a2 ; b(inactive) > b1 ; c
        var kept = Add("kept", null);
        // Created first but moved to the persistent scene, so it is found last.
        Engine.Scenes.KeepAcrossLoads(kept.Object);
        var a = new SceneObject("a");
        // The component is off while its object stays active; this alone makes a search without
        // inactive ones pass over it.
        Add("a1", a.Transform).Enabled = false;
        Add("a2", a.Transform);
        var b = new SceneObject("b");
        b.SetActive(false);
        Add("b1", b.Transform);
        Add("c", null);
    }

    private Probe Add(string name, Transform? parent)
    {
        var probe = new SceneObject(name, parent).AddComponent<Probe>();
        probe.Label = name;
        _probes[name] = probe;
        return probe;
    }

    [Theory]
    [InlineData(false, new string[0], "a2")]
    [InlineData(true, new string[0], "a1")]
    [InlineData(false, new[] { "a2" }, "c")]
    [InlineData(true, new[] { "a1", "a2" }, "b1")]
    [InlineData(false, new[] { "a2", "c" }, "kept")]
    [InlineData(false, new[] { "a2", "c", "kept" }, null)]
    public void The_first_found_follows_the_find_order(bool includeInactive, string[] removed, string? expected)
    {
        foreach (string name in removed)
        {
            // Removal at once is needed: a deferred destroy would leave the probe to be found
            // below.
            EaselObject.DestroyImmediate(_probes[name]);
        }

        Assert.Equal(expected, Engine.FindFirst<Probe>(includeInactive)?.Label);
    }

    [Fact]
    public void Finding_allocates_nothing()
    {
        // These calls take the one-time costs of both generic uses before the measured window
        // opens.
        Engine.FindFirst<Probe>();
        Engine.FindFirst<SpriteRenderer>(true);

        long before = AllocationWindow.Start();
        Probe? found = Engine.FindFirst<Probe>();
        SpriteRenderer? none = Engine.FindFirst<SpriteRenderer>(true);
        long allocated = AllocationWindow.Since(before);

        Assert.Equal("a2", found?.Label);
        Assert.Null(none);
        Assert.Equal(0, allocated);
    }
}
