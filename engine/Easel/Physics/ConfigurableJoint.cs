using System.Numerics;

namespace Easel.Physics;

/// <summary>A joint whose movement and turning are each locked or free; the default holds the anchor and lets the body turn.</summary>
public sealed partial class ConfigurableJoint : Joint
{
    [Serialized]
    private ConfigurableJointMotion _linearMotion = ConfigurableJointMotion.Locked;

    [Serialized]
    private ConfigurableJointMotion _angularMotion = ConfigurableJointMotion.Free;

    public ConfigurableJointMotion LinearMotion
    {
        get => _linearMotion;
        set
        {
            _linearMotion = value;
            Changed();
        }
    }

    public ConfigurableJointMotion AngularMotion
    {
        get => _angularMotion;
        set
        {
            _angularMotion = value;
            Changed();
        }
    }
}
