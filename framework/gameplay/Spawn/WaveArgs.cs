namespace QZW.Systems.Spawn;

/// <summary>The number of a wave within its pass, from 1.</summary>
public class WaveArgs : EventArgs
{
    public WaveArgs(int waveNumber) => WaveNumber = waveNumber;

    public int WaveNumber { get; }
}
