using Easel;

namespace Framework.Tests.Spawners;

/// <summary>Sits on spawn templates and records the frames in which its copies are activated.</summary>
public sealed class SpawnProbe : Behaviour
{
    public static readonly List<string> Seen = new();

    protected override void OnEnable() => Seen.Add($"{Time.FrameCount}:{Object.Name}");
}
