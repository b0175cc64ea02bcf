using System.Collections;
using System.Numerics;
using Easel;
using QZW.Systems;

/// <summary>Small motions of transforms, run as jobs.</summary>
public static class ExtensionMethods
{
    /// <summary>
    /// Turns the transform's world Euler angles linearly to <paramref name="to"/> over <paramref name="duration"/>
    /// seconds of scaled time, per component (no shorter way round). A duration of zero or less lands on the
    /// angles at the first step.
    /// </summary>
    public static Job RotateTween(this Transform transform, Vector3 to, float duration) => Job.Make(Turn(transform, to, duration));

    private static IEnumerator Turn(Transform transform, Vector3 to, float duration)
    {
        float t = 0f;
        Vector3 start = transform.EulerAngles;
        while (t <= 1f)
        {
            if (!transform.Alive())
            {
                yield break;
            }

            // A negative duration would walk t away from 1 for ever; zero would divide by nothing.
            t = duration > 0f ? t + Time.Delta / duration : 2f;
            transform.EulerAngles = start + (to - start) * Math.Clamp(t, 0f, 1f);
            yield return null;
        }
    }
}
