using Easel;

/// <summary>Marks a puppet with its colour, so the points on the stage know it.</summary>
public class PuppetPointBehavior : Behaviour
{
    [Serialized] private PuppetType _puppetType = PuppetType.GREEN;

    public PuppetType PuppetType => _puppetType;
}
