/*
 * Exercises edge scrolling and zooming together: trigger zones push the camera toward their side,
 * and objects in opposite zones make it zoom out until one side empties. The constructor puts
 * camera, zoom and manager on one object, and Zone adds each new zone to the manager's list.
 * Walker makes the box colliders that enter the zones, and Engine.Step lets physics and the camera
 * react. Zoom events go through Note into the Journal, whose order the zoom tests read back.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems.Cam;

namespace World.Tests.Cam;

public sealed class CameraScrollTests : WorldFixture
{
    private readonly Camera _camera;
    private readonly QZWCameraManager _manager;
    private readonly QZWCameraZoomBehavior _zoom;

    public CameraScrollTests()
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0, 0, -10);
        // Kept inactive until the zoom and manager fields are set, so that neither component is
        // activated with unset values.
        o.SetActive(false);
        _camera = o.AddComponent<Camera>();
        _zoom = o.AddComponent<QZWCameraZoomBehavior>();
        Fields.Set(_zoom, "_duration", 0.5f);
        Fields.Set(_zoom, "_zoomOut", 9f);
        Fields.Set(_zoom, "_zoomIn", 5f);
        Fields.Set(_zoom, "_curve", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        _manager = o.AddComponent<QZWCameraManager>();
        Fields.Set(_manager, "_enableZoom", true);
        o.SetActive(true);
        _zoom.ZoomOutBegin += (_, _) => Note("out begins");
        _zoom.ZoomOutFinish += (_, _) => Note("out ends");
        _zoom.ZoomInBegin += (_, _) => Note("in begins");
        _zoom.ZoomInFinish += (_, _) => Note("in ends");
    }

    /// <summary>A zone two units deep along its axis, spanning the view's height or width.</summary>
    private QZWCameraScrollBehavior Zone(Direction side, Vector3 at)
    {
        var o = new SceneObject($"Zone {side}");
        o.Transform.Position = at;
        // The thin side, two units, lies along the push direction, so a depth of one unit counts
        // as half.
        o.Transform.LocalScale = side is Direction.Left or Direction.Right ? new Vector3(2, 10, 1) : new Vector3(20, 2, 1);
        o.SetActive(false);
        o.AddComponent<BoxCollider>().IsTrigger = true;
        o.AddComponent<Rigidbody>().IsKinematic = true;
        QZWCameraScrollBehavior zone = o.AddComponent<QZWCameraScrollBehavior>();
        zone.layerMask = 1;
        zone.directionToMoveScroll = side;
        o.SetActive(true);
        _manager._cameraScroll.Add(zone);
        return zone;
    }

    private static SceneObject Walker(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>();
        o.AddComponent<Rigidbody>().IsKinematic = true;
        return o;
    }

    /// <summary>
    /// The push is 0.3 times the depth, capped at 1. At 7.5 the box's right edge is at 8, half way
    /// in, giving 0.15; at 6.9 it is at 7.4, a fifth, giving 0.06; at 8.8 it has passed 9, giving
    /// the full 0.3.
    /// </summary>
    [Theory]
    [InlineData(8.0f, 0.225f)]
    [InlineData(8.8f, 0.3f)]
    [InlineData(7.5f, 0.15f)]
    [InlineData(6.9f, 0.06f)]
    public void A_right_zone_pushes_the_camera_by_how_deep_its_target_has_gone(float targetX, float cameraX)
    {
        // The zone spans x 7 to 9; a unit box's right edge half a unit inside its outer edge gives three quarters.
        Zone(Direction.Right, new Vector3(8, 0, 0));
        Walker("Walker", new Vector3(targetX, 0, 0));

        Engine.Step(3);

        Assert.Equal(cameraX, _camera.Transform.Position.X, 3);
        Assert.Equal(0f, _camera.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_deepest_of_several_targets_drives_the_push_even_where_the_zone_straddles_the_origin_side()
    {
        // A left zone at positive x (spanning 1 to 3): the target further left is the deeper one.
        QZWCameraScrollBehavior zone = Zone(Direction.Left, new Vector3(2, 0, 0));
        Walker("Shallow", new Vector3(2.5f, 0, 0));
        // Its left edge at 0.9 lies beyond the zone's outer edge at 1, so the push is the full
        // -0.3. The shallow box's edge at 2 would give only -0.15, which tells the two apart.
        SceneObject deep = Walker("Deep", new Vector3(1.4f, 0, 0));
        Engine.Step(2);

        Assert.Same(deep.GetComponent<BoxCollider>(), zone.GetFarTarget(zone.Targets));
        Assert.Equal(-0.3f, _camera.Transform.Position.X, 3);
    }

    [Fact]
    public void A_collider_listed_twice_leaves_the_list_at_once()
    {
        QZWCameraScrollBehavior zone = Zone(Direction.Left, new Vector3(-8, 0, 0));
        // Placed far from the zone, so the list holds just the entries added by hand.
        var collider = Walker("Twice", new Vector3(100, 0, 0)).GetComponent<BoxCollider>()!;
        zone.Targets.Add(new ObjectProperties("Twice", collider));
        zone.Targets.Add(new ObjectProperties("Other", Walker("Other", new Vector3(100, 5, 0)).GetComponent<BoxCollider>()!));
        // The duplicate comes after another entry, so one call has to remove both copies without
        // disturbing the one between them.
        zone.Targets.Add(new ObjectProperties("Twice", collider));

        zone.RemoveColliderFromList(collider);

        Assert.Equal(new[] { "Other" }, zone.Targets.Select(t => t.Name));
    }

    [Fact]
    public void Objects_in_opposite_zones_zoom_out_toward_the_origin_then_back_in_when_one_side_empties()
    {
        QZWCameraScrollBehavior left = Zone(Direction.Left, new Vector3(-8, 0, 0));
        QZWCameraScrollBehavior right = Zone(Direction.Right, new Vector3(8, 0, 0));
        // Moved before the first step, while no walker exists, so this is the place the camera
        // must come back to after the zoom.
        _camera.Transform.Position = new Vector3(2, 1, -10);
        Engine.Step();
        SceneObject a = Walker("A", new Vector3(-8, 0, 0));
        Walker("B", new Vector3(8.5f, 0, 0));
        Engine.Step(4);

        Assert.Equal(9f, _camera.OrthographicSize, 3);
        // Zooming out centres x and y on the origin but keeps the camera's z.
        Assert.Equal(new Vector3(0, 0, -10), _camera.Transform.Position);
        Assert.True(left.Stop && right.Stop);

        // Empties the left zone while B stays in the right one, which is enough to start the zoom
        // back in.
        a.Transform.Position = new Vector3(-100, 0, 0);
        Engine.Step(5);

        Assert.Equal(5f, _camera.OrthographicSize, 3);
        // Back in to where the right zone pushes from the camera's first place: its target's edge is at the zone's outer edge.
        Assert.Equal(2.3f, _camera.Transform.Position.X, 3);
        Assert.False(left.Stop || right.Stop);
        // Journal entries carry a prefix up to a colon, which the slice cuts off. Comparing the
        // whole list also proves that each event fired once.
        Assert.Equal(new[] { "out begins", "out ends", "in begins", "in ends" }, Journal.Select(j => j[(j.IndexOf(':') + 1)..]));
    }

    [Fact]
    public void An_empty_curve_still_ends_the_zoom_so_scrolling_resumes()
    {
        // Replaces the linear curve with one that has no keys, so the zoom has to finish without
        // any curve values to follow.
        Fields.Set(_zoom, "_curve", new AnimationCurve());
        QZWCameraScrollBehavior left = Zone(Direction.Left, new Vector3(-8, 0, 0));
        Zone(Direction.Right, new Vector3(8, 0, 0));
        SceneObject a = Walker("A", new Vector3(-8, 0, 0));
        Walker("B", new Vector3(8, 0, 0));
        Engine.Step(4);
        a.Transform.Position = new Vector3(-100, 0, 0);
        Engine.Step(5);

        Assert.False(left.Stop);
        Assert.Contains(Journal, j => j.EndsWith("in ends"));
    }
}
