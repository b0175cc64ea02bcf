/*
 * Prepares the level-4 state and sound effects before a derived test places anything, and offers
 * two helpers that give scene objects a collider or a rigidbody.
 */
using System.Numerics;
using Easel;
using Easel.Physics;

namespace Game.Tests.Level4;

/// <summary>A fresh engine with the level-4 state and an audio controller that knows the drum and fishing sounds.</summary>
public abstract class DrumFishingFixture : LevelFixture
{
    protected DrumFishingFixture()
    {
        State = AssetLibrary.Create<Level4StateData>("Level4Data");
        PlaceEffects(FishingRodButtonController.RodStretch, FishingRodButtonController.LineUp, FishingRodButtonController.LineDown, "drum_red", "drum_blue");
    }

    protected Level4StateData State { get; }

    protected static BoxCollider Box(SceneObject o, Vector2 size, bool trigger)
    {
        var box = o.AddComponent<BoxCollider>();
        // With the same 0.2 depth for each box, two at equal Z meet once their flat outlines
        // overlap.
        box.Size = new Vector3(size, 0.2f);
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// Neither gravity nor collisions move such a body, so its position stays under the control of
    /// code.
    /// </summary>
    protected static void Kinematic(SceneObject o)
    {
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }
}
