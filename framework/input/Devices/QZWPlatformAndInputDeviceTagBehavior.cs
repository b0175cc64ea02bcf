using Easel;

namespace QZW.Systems.Inputs;

/// <summary>Marks an object as meant for some platforms and devices; the device controller switches it.</summary>
public class QZWPlatformAndInputDeviceTagBehavior : Behaviour
{
    public List<Platforms> platforms = new();
    public List<Inputs> inputs = new();
}
