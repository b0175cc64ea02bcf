namespace Easel.Audio;

/// <summary>The sample arithmetic of the mixer, kept apart so it can be checked on its own.</summary>
internal static class AudioMixing
{
    /// <summary>
    /// Adds a clip into an interleaved stereo block, reading from clip time <paramref name="startSeconds"/>
    /// and moving <paramref name="clipSecondsPerFrame"/> of clip time per output frame (linear interpolation).
    /// A clip that does not loop contributes nothing past its end.
    /// </summary>
    public static void AddVoice(
        AudioClip clip,
        double startSeconds,
        double clipSecondsPerFrame,
        bool loop,
        Span<float> stereo,
        int frames,
        float gainLeft,
        float gainRight)
    {
        int length = clip.Samples;
        if (length == 0 || frames <= 0 || (gainLeft == 0f && gainRight == 0f))
        {
            return;
        }

        float[] data = clip.Data;
        double position = startSeconds * clip.Frequency;
        double step = clipSecondsPerFrame * clip.Frequency;
        bool stereoClip = clip.Channels == 2;
        frames = Math.Min(frames, stereo.Length / 2);

        for (int i = 0; i < frames; i++)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    return;
                }

                position %= length;
            }
            else if (position < 0)
            {
                position = 0;
            }

            int i0 = (int)position;
            int i1 = i0 + 1;
            if (i1 >= length)
            {
                i1 = loop ? 0 : i0;
            }

            float t = (float)(position - i0);
            float left;
            float right;
            if (stereoClip)
            {
                float l0 = data[2 * i0];
                float r0 = data[(2 * i0) + 1];
                left = l0 + ((data[2 * i1] - l0) * t);
                right = r0 + ((data[(2 * i1) + 1] - r0) * t);
            }
            else
            {
                float s0 = data[i0];
                left = s0 + ((data[i1] - s0) * t);
                right = left;
            }

            stereo[2 * i] += left * gainLeft;
            stereo[(2 * i) + 1] += right * gainRight;
            position += step;
        }
    }

    /// <summary>Balance law: the centre keeps both sides at full gain, a side pan fades the other side out.</summary>
    public static void PanGains(float pan, float gain, out float left, out float right)
    {
        pan = Math.Clamp(float.IsNaN(pan) ? 0f : pan, -1f, 1f);
        left = gain * (pan > 0f ? 1f - pan : 1f);
        right = gain * (pan < 0f ? 1f + pan : 1f);
    }

    public static void MeasureLevels(ReadOnlySpan<float> samples, out float rms, out float peak)
    {
        if (samples.Length == 0)
        {
            rms = 0f;
            peak = 0f;
            return;
        }

        double sum = 0;
        float max = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            sum += s * s;
            float a = Math.Abs(s);
            if (a > max)
            {
                max = a;
            }
        }

        rms = (float)Math.Sqrt(sum / samples.Length);
        peak = max;
    }
}
