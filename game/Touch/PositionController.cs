using System.Numerics;
using Easel;
using Easel.Input;
using Easel.UI;

/// <summary>
/// Pans a target object (a camera, a wide backdrop) against the movement of one finger, within limits
/// and with smoothing. On the desktop the mouse stands in for the finger.
/// </summary>
public class PositionController : Behaviour
{
    [Serialized] private Transform? _targetObject;
    [Serialized] private Vector2 _minimumPosition;
    [Serialized] private Vector2 _maximumPosition;
    [Serialized] private bool _canMoveX;
    [Serialized] private bool _canMoveY;

    /// <summary>World units the target moves per pixel the finger moves.</summary>
    [Serialized] private float _movementSpeed;

    /// <summary>Share of the remaining distance covered each frame, 0 to 1.</summary>
    [Serialized] private float _movementSmooth;

    [Serialized] private Button? resetPositionButton;
    [Serialized] private bool disableInEditor = true;
    [Serialized] private bool disableInDesktop;

    private RuntimePlatform _platform;
    private bool _setUp;
    private Vector3 _initialPosition;
    private Vector3 _previousPosition;
    private Vector3 _targetPosition;
    private Vector3 _deltaTouch;

    public bool CanMoveX { get => _canMoveX; set => _canMoveX = value; }

    public bool CanMoveY { get => _canMoveY; set => _canMoveY = value; }

    /// <summary>The position the target glides towards.</summary>
    public Vector3 TargetPosition => _targetPosition;

    protected override void OnStart()
    {
        RuntimePlatform platform = Platform.Runtime;
        if (!IsEditor(platform) && !IsMobile(platform) && !IsDesktopPlayer(platform))
        {
            return;
        }

        if (_targetObject is null)
        {
            Log.Error($"{nameof(PositionController)} on '{Object.Name}' has no _targetObject set.", this);
            return;
        }

        _platform = platform;
        if (UsesMouse(platform))
        {
            _movementSpeed *= 2f;
        }

        _initialPosition = _targetObject.Position;
        _previousPosition = _initialPosition;
        _targetPosition = _initialPosition;
        resetPositionButton?.OnClick.AddListener(ResetPosition);
        _setUp = true;
    }

    protected override void OnUpdate()
    {
        if (!_setUp || (disableInEditor && IsEditor(_platform)) || (disableInDesktop && IsDesktopPlayer(_platform)))
        {
            return;
        }

        Step();
    }

    /// <summary>Sends the target back to where it started; it glides there through the normal steps.</summary>
    public void ResetPosition()
    {
        _targetPosition = _initialPosition;
        _previousPosition = _initialPosition;
    }

    private void Step()
    {
        Transform target = _targetObject!;
        if (!target.Alive())
        {
            return;
        }

        IReadOnlyList<Touch> touches = UsesMouse(_platform) ? InputHelperManager.GetTouches() : GameInput.Touches;
        if (touches.Count > 0 && touches[0].Phase == TouchPhase.Moved)
        {
            Vector2 delta = touches[0].DeltaPosition;
            _deltaTouch = new Vector3(-delta.X, -delta.Y, 0f);

            // The finger's pixels add up on the aimed position, so the distance does not depend on the frame
            // rate and no movement is lost to the smoothing.
            _targetPosition += _deltaTouch * _movementSpeed;
        }

        Vector3 current = target.Position;
        _previousPosition = current;
        float x = _canMoveX ? Math.Clamp(_targetPosition.X, _minimumPosition.X, MathF.Max(_minimumPosition.X, _maximumPosition.X)) : _initialPosition.X;
        float y = _canMoveY ? Math.Clamp(_targetPosition.Y, _minimumPosition.Y, MathF.Max(_minimumPosition.Y, _maximumPosition.Y)) : _initialPosition.Y;
        _targetPosition = new Vector3(x, y, current.Z);
        target.Position = Vector3.Lerp(current, _targetPosition, Math.Clamp(_movementSmooth, 0f, 1f));
    }

    private static bool IsEditor(RuntimePlatform p) => p is RuntimePlatform.OSXEditor or RuntimePlatform.WindowsEditor or RuntimePlatform.LinuxEditor;

    private static bool IsDesktopPlayer(RuntimePlatform p) => p is RuntimePlatform.OSXPlayer or RuntimePlatform.WindowsPlayer or RuntimePlatform.LinuxPlayer;

    private static bool IsMobile(RuntimePlatform p) => p is RuntimePlatform.IPhonePlayer or RuntimePlatform.Android;

    /// <summary>Where there are no touches to read, the mouse's finger is used.</summary>
    private static bool UsesMouse(RuntimePlatform p) => p is RuntimePlatform.WindowsEditor or RuntimePlatform.WindowsPlayer
        or RuntimePlatform.LinuxEditor or RuntimePlatform.LinuxPlayer;
}
