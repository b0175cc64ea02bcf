/*
 * Headset kinds that the device controller compares for VR-tagged objects.
 */
namespace QZW.Systems.Inputs;

public enum VRInputs
{
    None = 0,
    OculusRift = 1,
    PlayStationVR = 2,
}
