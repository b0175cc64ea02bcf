using Easel.Rendering;

namespace Easel.Surfaces;

/// <summary>A video of the game: its length and the still frame shown for it.</summary>
public sealed class VideoClip : EaselObject
{
    public VideoClip(string name, Texture2D? poster, double length, double frameRate = 30.0)
    {
        Name = name;
        Poster = poster;
        Length = Math.Max(0.0, length);
        FrameRate = frameRate > 0 ? frameRate : 30.0;
    }

    /// <summary>The frame shown while the clip plays.</summary>
    public Texture2D? Poster { get; }

    public double Length { get; }

    public double FrameRate { get; }

    public int Width => Poster?.Width ?? 0;

    public int Height => Poster?.Height ?? 0;

    public long FrameCount => (long)Math.Round(Length * FrameRate);
}
