using Easel.Animation;

namespace Easel.Tests.Animation;

/// <summary>Stands in for a sprite.</summary>
public sealed class FakeSprite
{
    public FakeSprite(string name) => Name = name;

    public string Name { get; }
}

/// <summary>Something a clip can drive and an event can call: colour, sprite, a private float, event receivers.</summary>
public sealed class AnimTarget : Behaviour
{
    public static readonly List<string> Calls = new();

    [Serialized]
    private float _glow = 0.25f;

    public Color Color { get; set; } = Color.White;

    public FakeSprite? Sprite { get; set; }

    public float Glow => _glow;

    public float LateX { get; private set; }

    public string LateState { get; private set; } = string.Empty;

    public void Hit() => Calls.Add("hit");

    public void Boom() => throw new InvalidOperationException("boom");

    protected override void OnLateUpdate()
    {
        LateX = Transform.LocalPosition.X;
        LateState = GetComponent<Animator>()?.GetCurrentStateInfo(0).Name ?? string.Empty;
    }

    private void Quiet() => Calls.Add("quiet");
}

/// <summary>A second receiver on the same object, and a switch for enabled tracks.</summary>
public sealed class OtherReceiver : Behaviour
{
    public void Hit() => AnimTarget.Calls.Add("other-hit");
}

/// <summary>Sets parameters from its per-frame hook, as game scripts do.</summary>
public sealed class TriggerOnUpdate : Behaviour
{
    public string? Trigger { get; set; }

    protected override void OnUpdate()
    {
        if (Trigger is not null)
        {
            GetComponent<Animator>()!.SetTrigger(Trigger);
            Trigger = null;
        }
    }
}

/// <summary>Adds an animator from its first per-frame hook, as a spawner would.</summary>
public sealed class AddsAnimatorOnUpdate : Behaviour
{
    public AnimatorController? Controller { get; set; }

    public Animator? Added { get; private set; }

    protected override void OnUpdate()
    {
        if (Added is null)
        {
            Added = Object.AddComponent<Animator>();
            Added.Controller = Controller;
        }
    }
}
