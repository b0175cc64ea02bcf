using Easel;

/// <summary>Keeps its object alive across scene loads.</summary>
public class PersistAcrossScenesBehavior : Behaviour
{
    protected override void OnCreate()
    {
        Scenes.KeepAcrossLoads(Object);
    }
}
