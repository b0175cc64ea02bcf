namespace Easel.Animation;

/// <summary>For one clip on one animator: which slot and channel each track drives (-1: none).</summary>
internal sealed class ClipBinding
{
    public ClipBinding(AnimationClip clip)
    {
        Clip = clip;
        Slot = new int[clip.Tracks.Count];
        Channel = new int[clip.Tracks.Count];
        Array.Fill(Slot, -1);
    }

    public AnimationClip Clip { get; }

    public int[] Slot { get; }

    public int[] Channel { get; }
}
