/*
 * Gives the physics tests their engine, a log sink, a shared journal of contact events, and
 * helpers that build boxes and bodies. Tests create objects first, then call Engine.Step and read
 * positions, Journal or LogSink.
 */
using System.Numerics;
using Easel.Physics;
using Cuadros.Testing;

namespace Easel.Tests.Physics;

/// <summary>A fresh engine whose frames are exactly one physics step long.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected PhysicsFixture()
    {
        Engine = TestEngine.Start(new TestEngineOptions { FrameSeconds = 0.02, Seed = 1 }).Engine;
        // Must equal FrameSeconds above; otherwise a frame could run no physics step or several,
        // and step counts in the tests would stop meaning time.
        Engine.Time.FixedDelta = 0.02f;
        LogSink = new CapturingLogSink();
        Engine.Logger.AddSink(LogSink);
    }

    protected Engine Engine { get; }

    protected CapturingLogSink LogSink { get; }

    protected List<string> Journal { get; } = new();

    protected PhysicsModule Physics => Engine.Module<PhysicsModule>();

    /// <summary>
    /// The size is the full edge length, so a box of size 1 reaches 0.5 from its centre.
    /// </summary>
    protected SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, bool record = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (record)
        {
            Record(o);
        }

        return o;
    }

    protected ContactRecorder Record(SceneObject o)
    {
        var r = o.AddComponent<ContactRecorder>();
        // The recorders share one list, which keeps the order of events between objects.
        r.Journal = Journal;
        r.Label = o.Name;
        return r;
    }

    protected static Rigidbody Body(SceneObject o, bool kinematic = false, bool gravity = true)
    {
        var rb = o.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        return rb;
    }

    public void Dispose() => Engine.Dispose();
}
