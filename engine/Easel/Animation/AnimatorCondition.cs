namespace Easel.Animation;

/// <summary>One test a transition needs to pass; all of a transition's conditions must hold together.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold);
