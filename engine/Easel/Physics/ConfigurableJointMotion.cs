/*
 * States whether a joint's movement or turning is held or unrestricted.
 */
namespace Easel.Physics;

public enum ConfigurableJointMotion
{
    Locked = 0,
    Free = 2,
}
