using Easel;
using Easel.Physics;

/// <summary>Keeps its object on the cloth's first vertex.</summary>
public class ClothDetail : Behaviour
{
    [Serialized] public Cloth? myCloth;

    protected override void OnUpdate()
    {
        if (!myCloth.Alive() || myCloth!.Vertices.Count == 0)
        {
            return;
        }

        // The vertices are in the cloth's own space, not the follower's.
        Transform.Position = myCloth.Transform.TransformPoint(myCloth.Vertices[0]);
    }
}
