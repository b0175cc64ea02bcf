namespace Easel.Audio;

/// <summary>
/// Where a voice is in its clip, in seconds of clip time. It moves only by <see cref="Advance"/>,
/// driven by wall-clock frame time, so a game with or without a sound device sees the same timing.
/// </summary>
internal struct AudioPlayhead
{
    // Float sums of frame times fall a hair short of exact clip lengths; this keeps a clip
    // whose length is a whole number of frames from lasting one frame too long.
    private const double EndTolerance = 1e-7;

    public AudioPlayState State;

    public double Position;

    public readonly bool IsPlaying => State == AudioPlayState.Playing;

    /// <summary>Moves a playing voice by <paramref name="clipSeconds"/>; a voice past its end stops and rewinds unless it loops.</summary>
    public void Advance(double clipSeconds, double length, bool loop)
    {
        if (State != AudioPlayState.Playing)
        {
            return;
        }

        if (!(length > 0))
        {
            Stop();
            return;
        }

        Position += clipSeconds;
        if (Position < length - EndTolerance)
        {
            return;
        }

        if (loop)
        {
            Position %= length;
            if (Position > length - EndTolerance)
            {
                Position = 0;
            }
        }
        else
        {
            Stop();
        }
    }

    public void Stop()
    {
        State = AudioPlayState.Stopped;
        Position = 0;
    }
}
