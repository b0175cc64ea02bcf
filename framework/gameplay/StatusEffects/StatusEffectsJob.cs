using Easel;

namespace QZW.Systems.StatusEffects;

/// <summary>One status effect the controller runs: what it is, on whom, and its job.</summary>
public class StatusEffectsJob
{
    public string EffectName { get; set; } = "";

    public SceneObject? Target { get; set; }

    public Job? Job { get; set; }
}
