namespace Easel.Animation;

/// <summary>Calls the parameterless operation <see cref="FunctionName"/> on the animator's object when playback crosses <see cref="Time"/>.</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName);
