using QZW.Systems;

/// <summary>The animation speed range used while the health is exactly <see cref="health"/>.</summary>
[Serializable]
public class AnimationSpeed
{
    public float health;
    public FloatInterval speed = new(1f, 1f, IntervalType.Fixed);
}
