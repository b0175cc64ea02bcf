using Easel;

/// <summary>Activates or deactivates its own object, for editor events.</summary>
public class SetActiveGameObjectBehavior : Behaviour
{
    public void Enable() => Object.SetActive(true);

    public void Disable() => Object.SetActive(false);
}
