using Easel;

namespace QZW.Systems.ObjectTransform;

/// <summary>Marks a scene object with its owner (a player or team number) and free labels.</summary>
public class QZWGameObjectPropertiesBehavior : Behaviour
{
    public int ownerID;
    public List<string> label = new();
}
