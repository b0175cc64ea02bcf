/*
 * Records lifecycle calls as text such as "p:create" in one static list, so tests can compare the
 * order across objects. EngineFixture empties the list before a test.
 */
using System.Collections;
using Easel;

namespace Easel.Tests.Core;

/// <summary>A behaviour that writes every lifecycle step it receives into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    public static readonly List<string> Journal = new();

    /// <summary>
    /// Read when a step runs, so set it before the first step whose entry is to be checked.
    /// </summary>
    public string Label = "";

    protected override void OnCreate() => Journal.Add($"{Label}:create");

    protected override void OnEnable() => Journal.Add($"{Label}:enable");

    protected override void OnStart() => Journal.Add($"{Label}:start");

    protected override void OnUpdate() => Journal.Add($"{Label}:update");

    protected override void OnLateUpdate() => Journal.Add($"{Label}:late");

    protected override void OnDisable() => Journal.Add($"{Label}:disable");

    protected override void OnDestroy() => Journal.Add($"{Label}:destroy");
}
