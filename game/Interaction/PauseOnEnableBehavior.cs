using Easel;

/// <summary>Stops game time while its object is shown.</summary>
public class PauseOnEnableBehavior : Behaviour
{
    protected override void OnEnable() => Pause();

    protected override void OnDisable() => Resume();

    public void Pause() => Time.Scale = 0f;

    public void Resume() => Time.Scale = 1f;
}
