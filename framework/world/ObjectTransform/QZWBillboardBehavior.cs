/*
 * Runs a routine that turns the object along the camera's viewing direction once a frame, then
 * puts back the local angles of the axes it may not turn. OnCreate, OnEnable or a caller starts it
 * through StartCameraFacing, which falls back to the reference camera. It runs until its camera is
 * gone or StopCameraFacing ends it.
 */
using System.Collections;
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.ObjectTransform;

/// <summary>Turns its object every frame to face a camera, only about the local axes it may turn.</summary>
public class QZWBillboardBehavior : Behaviour
{
    public enum Axis
    {
        Up = 0,
        Down = 1,
        Left = 2,
        Right = 3,
        Forward = 4,
        Back = 5,
    }

    [Serialized] public bool automatic;
    [Serialized] public bool onEnable;
    [Serialized] public Camera? referenceCamera;
    [Serialized] public bool reverseFace;
    [Serialized] public Axis axis = Axis.Up;
    [Serialized] public bool X;
    [Serialized] public bool Y;
    [Serialized] public bool Z;

    private Vector3 _startingRotation;
    /// <summary>
    /// Starting again does not end an earlier routine, so several can be held here, and
    /// StopCameraFacing stops them together.
    /// </summary>
    private readonly List<Routine> _facing = new();

    protected override void OnCreate()
    {
        if (!referenceCamera.Alive())
        {
            referenceCamera = Camera.Main;
        }

        if (automatic)
        {
            StartCameraFacing();
        }
    }

    protected override void OnEnable()
    {
        if (onEnable)
        {
            StartCameraFacing();
        }
    }

    public void StartCameraFacing() => StartCameraFacing(referenceCamera);

    /// <summary>Faces the given camera; with none given, the reference camera.</summary>
    public void StartCameraFacing(Camera? camera)
    {
        Camera? target = camera.Alive() ? camera : referenceCamera;
        if (!target.Alive())
        {
            Log.Warning($"'{Name}' has no camera to face.", this);
            return;
        }

        // Routines that ended by themselves, because their camera went away, are dropped here so
        // that the list does not grow with each start.
        _facing.RemoveAll(r => r.IsDone);
        if (StartRoutine(DoCameraFacing(target)) is { } routine)
        {
            _facing.Add(routine);
        }
    }

    public void StopCameraFacing()
    {
        foreach (Routine routine in _facing)
        {
            StopRoutine(routine);
        }

        _facing.Clear();
    }

    public static Vector3 GetAxis(Axis referenceAxis) => referenceAxis switch
    {
        Axis.Up => new Vector3(0, 1, 0),
        Axis.Down => new Vector3(0, -1, 0),
        Axis.Left => new Vector3(-1, 0, 0),
        Axis.Right => new Vector3(1, 0, 0),
        Axis.Forward => new Vector3(0, 0, 1),
        _ => new Vector3(0, 0, -1),
    };

    public IEnumerator DoCameraFacing(Camera camera)
    {
        // The angles at the start are what the locked axes keep. They are read once, before the
        // first turn, because later readings would already contain the facing.
        _startingRotation = Transform.LocalEulerAngles;
        while (camera.Alive())
        {
            Quaternion turn = camera.Transform.Rotation;
            Vector3 d = Vector3.Transform(reverseFace ? -Vector3.UnitZ : Vector3.UnitZ, turn);
            Vector3 up = Vector3.Transform(GetAxis(axis), turn);
            // The point looked at lies along the camera's direction from the object's own
            // position, not at the camera. Objects at different places therefore turn parallel to
            // one another.
            Transform.LookAt(Transform.Position + d, up);
            Vector3 e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(X ? e.X : _startingRotation.X, Y ? e.Y : _startingRotation.Y, Z ? e.Z : _startingRotation.Z);
            yield return null;
        }
    }
}
