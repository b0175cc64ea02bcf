using System.Numerics;
using Easel;

namespace QZW.Systems.Contact;

/// <summary>
/// What a contact maker hands to the listeners it touches. One instance is shared by reference: the
/// maker gives the same record to every listener, listeners keep it, and the maker goes on writing
/// into it (a hit maker stamps its position at every contact), so a record kept as
/// <c>LastContactEventArg</c> shows the maker's latest values, not those of the moment it arrived.
/// </summary>
public class ContactEventArg : EventArgs
{
    public SceneObject? Actor { get; set; }

    /// <summary>Direction of the blow in degrees; health uses it as the z angle of its hurt effects.</summary>
    public float Angle { get; set; }

    public Vector3 ActorPosition { get; set; }

    public int OwnerId { get; set; }
}
