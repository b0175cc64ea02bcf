using Easel;

namespace QZW.Systems;

/// <summary>Keeps its scene object alive across scene loads.</summary>
public class QZWDontDestroyBehavior : Behaviour
{
    protected override void OnCreate()
    {
        Easel.Scenes.KeepAcrossLoads(Object);
    }
}
