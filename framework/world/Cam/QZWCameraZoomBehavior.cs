/*
 * Supplies two coroutines that ease the camera's size and position from wherever they stand to a
 * goal, with Progress turning elapsed time into a blend from 0 to 1. Both stop the scroll zones
 * first, because those write the same camera position; ZoomOut leaves them stopped, and ZoomIn
 * releases them once it completes. The camera, zones and edge flags come from the manager on the
 * same object.
 */
using System.Collections;
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.Cam;

/// <summary>
/// The camera manager's timed zooms: out toward the world origin at one orthographic size, and back in
/// toward where the occupied zones push, at another.
/// </summary>
public class QZWCameraZoomBehavior : Behaviour
{
    public delegate void ZoomEventHandler(object source, EventArgs args);

    [Serialized] public float _duration;
    [Serialized] public float _zoomIn;
    [Serialized] public float _zoomOut;
    [Serialized] public AnimationCurve _curve = new();

    private QZWCameraManager? _cameraManager;

    public event ZoomEventHandler? ZoomOutBegin;
    public event ZoomEventHandler? ZoomOutFinish;
    public event ZoomEventHandler? ZoomInBegin;
    public event ZoomEventHandler? ZoomInFinish;

    protected override void OnCreate() => _cameraManager = GetComponent<QZWCameraManager>();

    public virtual void OnZoomOutBegin() => ZoomOutBegin?.Invoke(this, EventArgs.Empty);
    public virtual void OnZoomOutFinish() => ZoomOutFinish?.Invoke(this, EventArgs.Empty);
    public virtual void OnZoomInBegin() => ZoomInBegin?.Invoke(this, EventArgs.Empty);
    public virtual void OnZoomInFinish() => ZoomInFinish?.Invoke(this, EventArgs.Empty);

    public IEnumerator ZoomOut()
    {
        OnZoomOutBegin();
        _cameraManager?.StopAllCameraScroll(true);
        Camera? camera = _cameraManager?.MyCamera;
        if (camera is null)
        {
            yield break;
        }

        // Start values are read as the zoom begins, so one that replaces a half-finished zoom
        // carries on without a jump.
        float s0 = camera.OrthographicSize;
        Vector3 p0 = camera.Transform.Position;
        float time = 0f;
        bool done = false;
        while (!done)
        {
            time += Time.Delta;
            (float k, done) = Progress(time);
            // With s0 5, _zoomOut 8 and k 0.5 the size is 6.5, and a camera that began at x 4
            // stands at x 2. The z position is kept.
            camera.OrthographicSize = s0 + k * (_zoomOut - s0);
            camera.Transform.Position = new Vector3(p0.X * (1f - k), p0.Y * (1f - k), p0.Z);
            yield return Wait.EndOfFrame;
        }

        OnZoomOutFinish();
        yield return null;
    }

    public IEnumerator ZoomIn()
    {
        OnZoomInBegin();
        _cameraManager?.StopAllCameraScroll(true);
        Camera? camera = _cameraManager?.MyCamera;
        if (camera is null || _cameraManager is null)
        {
            yield break;
        }

        float s0 = camera.OrthographicSize;
        Vector3 p0 = camera.Transform.Position;
        // Starts at the current position, so an axis with no occupied zone does not move; an axis
        // keeps its last goal if its zone empties during the zoom.
        Vector2 transitional = new(p0.X, p0.Y);
        float time = 0f;
        bool done = false;
        while (!done)
        {
            time += Time.Delta;
            (float k, done) = Progress(time);
            camera.OrthographicSize = s0 + k * (_zoomIn - s0);
            // Flags and targets are read again each frame because objects can move while the zoom
            // runs; the goal follows them, and k sets how much of the way is covered.
            bool[] flags = _cameraManager.CameraScrollActive;
            for (int i = 0; i < 4; i++)
            {
                if (!flags[i])
                {
                    continue;
                }

                Direction side = i switch { 0 => Direction.Top, 1 => Direction.Bottom, 2 => Direction.Right, _ => Direction.Left };
                QZWCameraScrollBehavior? zone = _cameraManager.GetCameraScroll(side);
                if (zone is null || zone.GetFarTarget(zone.Targets) is not { } far)
                {
                    continue;
                }

                float p = zone.PushFraction(far);
                if (side is Direction.Top or Direction.Bottom)
                {
                    transitional.Y = p0.Y + (zone.TargetPosition.Y - p0.Y) * p;
                }
                else
                {
                    transitional.X = p0.X + (zone.TargetPosition.X - p0.X) * p;
                }
            }

            camera.Transform.Position = new Vector3(p0.X + (transitional.X - p0.X) * k, p0.Y + (transitional.Y - p0.Y) * k, p0.Z);
            yield return Wait.EndOfFrame;
        }

        _cameraManager.StopAllCameraScroll(false);
        OnZoomInFinish();
        yield return null;
    }

    /// <summary>
    /// The clamped curve value at this time, and whether the zoom's time is up. The zoom ends by time, so a
    /// curve that never reaches 1 cannot hold scrolling stopped; a curve with no keys runs straight.
    /// </summary>
    private (float Value, bool Done) Progress(float time)
    {
        // Duration 2 at time 0.5 gives x 0.25; a duration of zero or less gives 1, which ends the
        // zoom on its first step and avoids dividing by zero.
        float x = _duration > 0f ? MathF.Min(time / _duration, 1f) : 1f;
        float k = _curve is { Length: > 0 } ? _curve.Evaluate(x) : x;
        return (Math.Clamp(k, 0f, 1f), x >= 1f || k >= 1f);
    }
}
