namespace Easel.Rendering;

/// <summary>A number of particles emitted at once, at a time into each cycle of the system.</summary>
public sealed class ParticleBurst
{
    public float Time;
    public int Count;

    public ParticleBurst()
    {
    }

    public ParticleBurst(float time, int count)
    {
        Time = time;
        Count = count;
    }
}
