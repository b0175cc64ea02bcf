using Easel.Physics;

namespace QZW.Systems.Cam;

/// <summary>One tracked object inside a scroll zone: its name when it entered and the collider that entered.</summary>
public class ObjectProperties
{
    public ObjectProperties(string name, Collider collider)
    {
        Name = name;
        Collider = collider;
    }

    public string Name { get; set; }

    public Collider Collider { get; set; }
}
