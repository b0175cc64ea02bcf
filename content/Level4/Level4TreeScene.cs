using System.Numerics;
using Cuadros.Content.Kit;
using Easel;
using Easel.Physics;

namespace Cuadros.Content.Level4;

/// <summary>
/// The evening beach has lost its tree: it stands somewhere on the sand, and its shadow shows where it belongs.
/// Dragged close enough, it snaps into place and the sunset glows.
/// </summary>
public static class Level4TreeScene
{
    public static readonly Vector3 TreePlace = new(2.1f, -0.55f, 0f);

    /// <summary>Where the tree may wait for the player: all of them far from its place, and clear of the bag and photo buttons.</summary>
    public static readonly Vector3[] TreeStarts = { new(-3.6f, -0.75f, -0.5f), new(-1.1f, -0.9f, -0.5f), new(4.7f, -0.8f, -0.5f) };

    /// <summary>How close the tree's middle must come to its place, in world units on each axis.</summary>
    public const float Tolerance = 0.35f;

    public static void Build(Scene scene)
    {
        Level4Scene.Common(new Color(0.4f, 0.25f, 0.3f));
        Level4Scene.Painting(Level4Art.EveningBeach(640, 360, 50f));
        Level4Scene.Music();

        VoidChannel solved = ContentAssets.Get<VoidChannel>(Level4Assets.TreeSolved);
        var place = new SceneObject("TreePlace");
        place.Transform.LocalPosition = TreePlace;
        WorldKit.Sprite("Mark", place.Transform, Vector3.Zero, Level4Art.TreeMark(), 15);
        SceneObject glow = WorldKit.Sprite("Glow", place.Transform, new Vector3(0f, 0.3f, 0.2f), Level4Art.Glow(new Color(1f, 0.85f, 0.5f, 0.8f)), 14).Object;
        glow.Transform.LocalScale = new Vector3(4f, 4f, 1f);
        glow.SetActive(false);

        var starts = new Transform?[TreeStarts.Length];
        for (int i = 0; i < TreeStarts.Length; i++)
        {
            var start = new SceneObject("TreeStart" + i);
            start.Transform.LocalPosition = TreeStarts[i];
            starts[i] = start.Transform;
        }

        var tree = new SceneObject("Tree", place.Transform);
        tree.SetActive(false);
        WorldKit.Sprite("Picture", tree.Transform, Vector3.Zero, Level4Art.ShoreTree(), 30);
        BoxCollider collider = WorldKit.Collider(tree, new Vector2(2f, 2.8f));
        var drag = tree.AddComponent<DraggableObjectBehavior>();
        tree.AddComponent<TreeInitialValueBehavior>().With("_initialPositons", starts);
        tree.SetActive(true);

        var painting = new SceneObject("PlayaEfectoDeTarde");
        painting.AddComponent<PlayaEfectoDeTardeLevelController>()
            .With("_three", tree.Transform)
            .With("_threePositionTolerance", Tolerance)
            .With("_levelData", Level4Assets.State)
            .With("_solvedChannel", solved);

        // Once in place the tree stays there.
        painting.AddComponent<EditorEventByVoidChannelBehavior>()
            .With("_channel", solved)
            .With("_eventWhenChannelRaise", new EditorEvent { calls = { () => drag.Enabled = false, () => collider.Enabled = false } });
        WorldKit.ShowOn(painting, solved, true, glow);
        Level4Scene.EffectOn(painting, "memory_complete", solved);

        Level4Scene.Hint("level4.tree.hint", solved);
        Level4Scene.WellDone(solved);
        Level4Scene.BackToHub();
    }
}
