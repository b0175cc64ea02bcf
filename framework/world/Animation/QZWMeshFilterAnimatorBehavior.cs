/*
 * Runs the animation as coroutines that pass every frame through Show, which swaps the mesh, moves
 * the object and returns the wait to yield. OnStart picks one of four routines from the period and
 * ping-pong settings when the component is automatic; other code may start the public routines
 * itself. The back-and-forth routines step an inner pass by hand and yield its waits as their own.
 * All of them share one wait object and the same mesh filter and transform, so two running at once
 * would overwrite each other's mesh.
 */
using System.Collections;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.Animation;

/// <summary>Plays a frame-by-frame animation by swapping its object's mesh, looped or for a number of cycles, optionally back and forth.</summary>
public class QZWMeshFilterAnimatorBehavior : Behaviour
{
    public enum PeriodType
    {
        Loop = 0,
        Cycle = 1,
    }

    [Serialized] private bool _automatic = false;
    [Serialized] private bool _pingPong = false;
    [Serialized] private int _cycles = 0;
    [Serialized] private List<Frames> _frames = new();
    [Serialized] private PeriodType _period = PeriodType.Loop;

    private MeshFilter? _meshFilter;
    private Transform? _myTransform;

    protected override void OnCreate()
    {
        _meshFilter = GetComponent<MeshFilter>();
        _myTransform = Transform;
    }

    protected override void OnStart()
    {
        if (!_automatic)
        {
            return;
        }

        // Anything but Loop counts cycles, so _cycles has no effect on the two looping routines.
        IEnumerator routine = (_period, _pingPong) switch
        {
            (PeriodType.Loop, false) => DoMeshFilterAnimationLoop(_frames),
            (PeriodType.Loop, true) => DoMeshFilterAnimationPingPongLoop(_frames),
            (_, false) => DoMeshFilterAnimation(_frames, _cycles),
            _ => DoMeshFilterAnimationPingPong(_frames, _cycles),
        };
        StartRoutine(routine);
    }

    // A loop with nothing to show stops rather than spinning within one frame.
    public IEnumerator DoMeshFilterAnimationLoop(List<Frames> frames)
    {
        if (frames.Count == 0)
        {
            Warn();
            yield break;
        }

        while (true)
        {
            for (int k = 0; k < frames.Count; k++)
            {
                yield return Show(frames[k]);
            }
        }
    }

    public IEnumerator DoMeshFilterAnimation(List<Frames> frames, int cycles)
    {
        for (int c = 0; c < cycles; c++)
        {
            for (int k = 0; k < frames.Count; k++)
            {
                yield return Show(frames[k]);
            }
        }

        // Even with no frames or no cycles the routine yields once before it ends.
        yield return null;
    }

    public IEnumerator DoMeshFilterAnimationPingPongLoop(List<Frames> frames)
    {
        if (frames.Count == 0)
        {
            Warn();
            yield break;
        }

        while (true)
        {
            for (int k = 0; k < frames.Count; k++)
            {
                yield return Show(frames[k]);
            }

            // Both end frames are left to the forward pass, so neither is shown twice running:
            // four frames play 0 1 2 3 2 1, then 0 again.
            IEnumerator back = DoMeshFilterAnimationPingPongInverseLoop(frames);
            while (back.MoveNext())
            {
                yield return back.Current;
            }
        }
    }

    /// <summary>
    /// Makes a single backward pass; the repetition comes from the caller. With two frames or fewer
    /// k starts below 1 and nothing is shown.
    /// </summary>
    public IEnumerator DoMeshFilterAnimationPingPongInverseLoop(List<Frames> frames)
    {
        for (int k = frames.Count - 2; k >= 1; k--)
        {
            yield return Show(frames[k]);
        }
    }

    public IEnumerator DoMeshFilterAnimationPingPong(List<Frames> frames, int cycles)
    {
        bool forward = true;
        // A cycle here is one pass in one direction, not a round trip: three cycles of four frames
        // play 0 1 2 3, 2 1, 0 1 2 3. Zero or fewer cycles play nothing.
        for (int c = cycles; c > 0; c--)
        {
            IEnumerator pass = forward ? Forward(frames) : DoMeshFilterAnimationPingPongInverse(frames, 1);
            while (pass.MoveNext())
            {
                yield return pass.Current;
            }

            forward = !forward;
        }
    }

    /// <summary>One backward pass per cycle, leaving out both end frames.</summary>
    public IEnumerator DoMeshFilterAnimationPingPongInverse(List<Frames> frames, int cycles)
    {
        for (int c = 0; c < cycles; c++)
        {
            for (int k = frames.Count - 2; k >= 1; k--)
            {
                yield return Show(frames[k]);
            }
        }
    }

    private IEnumerator Forward(List<Frames> frames)
    {
        for (int k = 0; k < frames.Count; k++)
        {
            yield return Show(frames[k]);
        }
    }

    // One wait serves every step of this object's routines: its length is read when it is yielded.
    private readonly WaitSeconds _stepWait = new(0f);

    /// <summary>
    /// Applies the frame at once and returns the wait that keeps it on screen, so the result has to
    /// be yielded before the next call.
    /// </summary>
    private object Show(Frames frame)
    {
        if (_meshFilter is not null)
        {
            _meshFilter.SharedMesh = frame.mesh;
        }

        Transform t = _myTransform ?? Transform;
        // An added position builds on where the object is now and is not undone: a frame adding 1
        // on x, played in three cycles, moves the object by 3. Otherwise the frame sets the world
        // position outright.
        t.Position = frame.addPosition ? t.Position + frame.position : frame.position;
        return _stepWait.Again(frame.duration);
    }

    private void Warn() => Log.Warning($"The mesh animator on '{Name}' has no frames to loop; it stopped.", this);
}
