/*
 * Checks AnimationCurve in three areas: evaluation inside and outside the key range, editing of
 * the key list, and allocation during evaluation. The evaluation table refers to curves by name,
 * and Make builds a fresh one for each case, so no curve is shared between tests. The editing
 * tests rely on keys staying sorted by time, which is why they compare returned indices as well as
 * contents.
 */
using AllocationWindow = Easel.AllocationWindow;

namespace Easel.Tests.Maths;

public class AnimationCurveTests
{
    /// <summary>
    /// Times outside the keys show the wrap modes: looping over 0..1 turns -0.75 into 0.25 and 3
    /// into 0, while ping-pong turns 1.25 into 0.75. The ease value at 0.25 is 3t² - 2t³ = 0.1875 -
    /// 0.03125 = 0.15625.
    /// </summary>
    public static TheoryData<string, float, float> Cases => new()
    {
        { "empty", -1f, 0f },
        { "empty", 0.5f, 0f },
        { "single", -10f, 3f },
        { "single", 10f, 3f },
        { "linear", 0f, 0f },
        { "linear", 0.25f, 0.5f },
        { "linear", 1f, 2f },
        { "linear", -5f, 0f },
        { "linear", 5f, 2f },
        { "ease", 0.5f, 0.5f },
        { "ease", 0.25f, 0.15625f },
        { "hermite", 0.5f, 0.75f },
        { "loop", 1.25f, 0.25f },
        { "loop", -0.75f, 0.25f },
        { "loop", 3f, 0f },
        { "pingpong", 1.25f, 0.75f },
        { "pingpong", -0.25f, 0.25f },
        { "three", 1.5f, 5f },
        { "three", 2f, 0f },
        { "step", 0.99f, 1f },
        { "step", 1f, 4f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluate(string curve, float time, float expected)
    {
        Assert.Equal(expected, Make(curve).Evaluate(time), 4);
    }

    /// <summary>
    /// AddKey returns the index where the key landed after sorting, so time 0 added after time 2
    /// also gets index 0. A time already taken returns -1 and leaves the old key's value in place.
    /// </summary>
    [Fact]
    public void AddKeyKeepsKeysSortedAndRefusesADuplicateTime()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0, curve.AddKey(2f, 20f));
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(1, curve.AddKey(1f, 10f));
        Assert.Equal(-1, curve.AddKey(1f, 99f));

        Assert.Equal(3, curve.Length);
        Assert.Equal(new[] { 0f, 1f, 2f }, Array.ConvertAll(curve.Keys, k => k.Time));
        Assert.Equal(10f, curve.Keys[1].Value);
    }

    [Fact]
    public void MoveKeyResortsAndRefusesAnOccupiedTime()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 2f));

        // The key leaves index 0 and sorts in after times 1 and 2, so its new index is 2.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(3f, 30f)));
        Assert.Equal(new[] { 1f, 2f, 3f }, Array.ConvertAll(curve.Keys, k => k.Time));

        // Time 2 belongs to another key, so the move is refused and the key at time 1 keeps its
        // value.
        Assert.Equal(-1, curve.MoveKey(0, new Keyframe(2f, 5f)));
        Assert.Equal(1f, curve.Keys[0].Value);

        // A key's own time does not count as occupied, which lets a caller change only the value.
        Assert.Equal(0, curve.MoveKey(0, new Keyframe(1f, 7f)));
        Assert.Equal(7f, curve.Keys[0].Value);

        Assert.Throws<ArgumentOutOfRangeException>(() => curve.MoveKey(3, new Keyframe(9f, 0f)));
    }

    [Fact]
    public void RemoveKeyAndKeysIsACopy()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        Keyframe[] keys = curve.Keys;
        // Writing into the returned array must not reach the curve, so evaluation at 0 still gives
        // 0.
        keys[0].Value = 100f;
        Assert.Equal(0f, curve.Evaluate(0f));

        curve.RemoveKey(0);
        Assert.Equal(1, curve.Length);
        // Only the key at time 1 is left, and a single key gives its value at other times too.
        Assert.Equal(1f, curve.Evaluate(0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.RemoveKey(5));
    }

    [Fact]
    public void KeysSetterSortsUnorderedKeys()
    {
        var curve = new AnimationCurve { Keys = new[] { new Keyframe(1f, 1f, 1f, 1f), new Keyframe(0f, 0f, 1f, 1f) } };
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 4);
        Assert.Equal(0f, curve.Keys[0].Time);
    }

    [Fact]
    public void ReversedLinearRampFallsFromOneToZero()
    {
        // The end point is passed first: (1, 1), then (0, 0). Both lie on the line where value
        // equals time, so 0.3 gives 0.3, not 0.7.
        var curve = AnimationCurve.Linear(1f, 1f, 0f, 0f);
        Assert.Equal(0.3f, curve.Evaluate(0.3f), 4);
    }

    [Fact]
    public void ConstantHoldsItsValue()
    {
        var curve = AnimationCurve.Constant(0f, 2f, 4f);
        Assert.Equal(4f, curve.Evaluate(-1f));
        Assert.Equal(4f, curve.Evaluate(1.3f));
        Assert.Equal(4f, curve.Evaluate(3f));
    }

    [Fact]
    public void EvaluateDoesNotAllocate()
    {
        var curve = Make("three");
        curve.PostWrapMode = WrapMode.Loop;
        // One call before the window opens keeps first-call costs out of the measurement.
        float sum = curve.Evaluate(0.1f);
        long before = AllocationWindow.Start();
        // Times run to 9.99 while the last key is at 2, so most calls go through the loop wrapping
        // as well as the interpolation.
        for (int i = 0; i < 1000; i++)
        {
            sum += curve.Evaluate(i * 0.01f);
        }

        Assert.Equal(0, AllocationWindow.Since(before));
        Assert.True(float.IsFinite(sum));
    }

    private static AnimationCurve Make(string name) => name switch
    {
        "empty" => new AnimationCurve(),
        "single" => new AnimationCurve(new Keyframe(1f, 3f)),
        "linear" => AnimationCurve.Linear(0f, 0f, 1f, 2f),
        "ease" => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        // An out tangent of 2 at the start lifts the midpoint from 0.5 to 0.75.
        "hermite" => new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f)),
        "loop" => new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f)) { PreWrapMode = WrapMode.Loop, PostWrapMode = WrapMode.Loop },
        "pingpong" => new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f)) { PreWrapMode = WrapMode.PingPong, PostWrapMode = WrapMode.PingPong },
        "three" => new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 10f), new Keyframe(2f, 0f)),
        "step" => new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 4f, float.PositiveInfinity, 0f)),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };
}
