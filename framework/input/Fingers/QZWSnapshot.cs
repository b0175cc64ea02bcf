/*
 * Stores finger positions with their ages and looks up the position at a given age by
 * interpolating between neighbours. The lookups expect the list sorted by rising age. Pop takes
 * instances from a shared static pool to save allocations.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems.Inputs;

namespace Vorn.Touch;

/// <summary>A finger position at an age, for callers that record a finger's path.</summary>
public class QZWSnapshot
{
    public static List<QZWSnapshot> InactiveSnapshots = new(1000);

    public float Age;
    public Vector2 ScreenPosition;

    public static QZWSnapshot Pop()
    {
        int last = InactiveSnapshots.Count - 1;
        if (last < 0)
        {
            return new QZWSnapshot();
        }

        // A pooled instance keeps its old age and position, so the caller must set both.
        QZWSnapshot s = InactiveSnapshots[last];
        InactiveSnapshots.RemoveAt(last);
        return s;
    }

    public Vector3 GetWorldPosition(float distance, Camera? camera)
    {
        Camera? c = QZWInputManager.GetCamera(camera, null);
        return c is null ? Vector3.Zero : c.ScreenToWorldPoint(new Vector3(ScreenPosition, distance));
    }

    public static bool TryGetScreenPosition(List<QZWSnapshot>? snapshots, float targetAge, out Vector2 screenPosition)
    {
        screenPosition = default;
        if (snapshots is null || snapshots.Count == 0)
        {
            return false;
        }

        // Ages outside the recorded range give the nearest end, without extrapolation.
        if (snapshots[0].Age >= targetAge)
        {
            screenPosition = snapshots[0].ScreenPosition;
            return true;
        }

        QZWSnapshot lastOne = snapshots[^1];
        if (lastOne.Age <= targetAge)
        {
            screenPosition = lastOne.ScreenPosition;
            return true;
        }

        int i = GetLowerIndex(snapshots, targetAge);
        QZWSnapshot a = snapshots[i];
        QZWSnapshot b = i + 1 < snapshots.Count ? snapshots[i + 1] : a;
        // Example: ages 1 and 3 with target 1.5 give t = 0.25, a quarter of the way from a to b.
        // Equal ages would divide by zero, so a is used.
        float t = a.Age == b.Age ? 0f : Math.Clamp((targetAge - a.Age) / (b.Age - a.Age), 0f, 1f);
        screenPosition = a.ScreenPosition + (b.ScreenPosition - a.ScreenPosition) * t;
        return true;
    }

    public static int GetLowerIndex(List<QZWSnapshot>? snapshots, float targetAge)
    {
        if (snapshots is null)
        {
            return -1;
        }

        // Index 0 is also the answer when the list is empty or no age is low enough; only null
        // gives -1.
        int found = 0;
        for (int i = 0; i < snapshots.Count; i++)
        {
            if (snapshots[i].Age <= targetAge)
            {
                // Later matches replace earlier ones, so among equal ages the last index wins.
                found = i;
            }
        }

        return found;
    }

    public static bool TryGetSnapshot(List<QZWSnapshot>? snapshots, int index, out float age, out Vector2 screenPosition)
    {
        age = 0f;
        screenPosition = default;
        // A null list or an index out of range gives false with zeroed outputs instead of an
        // exception.
        if (snapshots is null || index < 0 || index >= snapshots.Count)
        {
            return false;
        }

        age = snapshots[index].Age;
        screenPosition = snapshots[index].ScreenPosition;
        return true;
    }
}
