namespace Easel.Animation;

/// <summary>What a track drives on its target object.</summary>
public enum AnimationProperty
{
    PositionX,
    PositionY,
    PositionZ,

    /// <summary>Local Euler angles in degrees.</summary>
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>Channels of a colour property ("Color" unless the track names another) on a component of the target.</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>A float field or property named by the track, on a component of the target.</summary>
    Float,

    /// <summary>The target object's own active flag; stepped keys.</summary>
    Active,

    /// <summary>The enabled flag of a behaviour of the track's component type; stepped keys.</summary>
    Enabled,

    /// <summary>A reference property ("Sprite" unless the track names another) on a component of the target; stepped keys.</summary>
    Sprite,
}
