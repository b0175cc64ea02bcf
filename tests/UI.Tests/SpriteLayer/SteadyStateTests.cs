/*
 * Guards against per-frame garbage in a menu that nobody is operating. The test builds a menu with
 * two linked controls, a group and a title with outline effects, lets it settle, and then measures
 * the allocations of 30 further frames.
 */
using System.Numerics;
using Easel;
using Easel.Input;
using Easel.Rendering;
using QZW.Systems.UI2;
using QZW.Systems.UI2.Effects;
using AllocationWindow = Easel.AllocationWindow;

namespace UI.Tests.SpriteLayer;

public sealed class SteadyStateTests : SpriteLayerFixture
{
    [Fact]
    public void An_idle_menu_with_the_pointer_resting_on_a_control_allocates_nothing_per_frame()
    {
        SceneObject root = InactiveRoot("Menu");
        root.AddComponent<QZWUISelectableClassManager>();
        var first = Control<QZWUIButtonBehavior>("First", root.Transform, 0, 0);
        var second = Control<QZWUIToggleBehavior>("Second", root.Transform, 0, -2);
        // Links the two controls both ways, so the down arrow can lead from First to Second.
        first.With("_selectOnDown", second);
        second.With("_selectOnUp", first);
        root.GetComponent<QZWUISelectableClassManager>()!.With("_firstSelected", first);
        root.AddComponent<QZWUIGroupBehavior>().With("_alpha", 1f).With("_interactable", true);

        var title = new SceneObject("Title");
        title.Transform.SetParent(root.Transform, false);
        title.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        title.AddComponent<MeshRenderer>();
        title.AddComponent<TextMesh>().Text = "Menu";
        title.AddComponent<QZWTextMeshOutlineBehavior>().With("_mode", QZWTextMeshOutlineBehavior.Mode.EightOutlines).With("_directions", new Directions(2f, 2f, 2f, 2f));
        title.AddComponent<QZWUIOutlineEffectBehavior>().With("_directions", new Directions(1f, 1f, 0f, 0f));
        title.AddComponent<QZWSharpTextMeshBehavior>().With("sizeInUnits", 0.5f);
        root.SetActive(true);

        PointAt(new Vector3(0f, -2f, 0f));
        Tap(KeyCode.DownArrow);
        // One-time work, such as building outlines and handling the tap, must finish before the
        // measurement starts, or it would count as a per-frame allocation.
        Engine.Step(30);

        long before = AllocationWindow.Start();
        Engine.Step(30);

        Assert.Equal(0, AllocationWindow.Since(before));
        // Shows that the menu was live: Second really holds the focus, so the zero doesn't come
        // from controls that never ran.
        Assert.True(second.Navigate);
    }
}
