using System.Numerics;

namespace Easel.Input;

/// <summary>
/// Polls the input device at the start of every frame and keeps what the game reads: key edges,
/// named axes, mouse, touches, joysticks and the cursor state the backend shows.
/// </summary>
public sealed class InputModule : EngineModule
{
    private readonly InputFrame _frame = new();
    private InputSettings _settings = InputSettings.CreateDefault();

    public InputModule()
    {
        State.Settings = _settings;
        State.ReportError = message => Log.Error(message);
    }

    public override int Order => -1000;

    /// <summary>The device polled each frame; nothing is pressed while there is none.</summary>
    public IInputDevice? Device { get; set; }

    public InputState State { get; } = new();

    public InputSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? InputSettings.CreateDefault();
            State.Settings = _settings;
        }
    }

    /// <summary>On touch platforms the first touch also moves the mouse and holds its main button.</summary>
    public bool SimulateMouseWithTouches { get; set; } = true;

    public bool CursorVisible { get; set; } = true;

    /// <summary>The image the backend draws in place of the system cursor; none shows the system cursor.</summary>
    public EaselObject? CursorImage { get; private set; }

    /// <summary>The image's point that sits on the pointer, in pixels from its top-left corner.</summary>
    public Vector2 CursorHotSpot { get; private set; }

    public CursorMode CursorMode { get; private set; }

    public void SetCursor(EaselObject? image, Vector2 hotSpot, CursorMode mode)
    {
        CursorImage = image;
        CursorHotSpot = hotSpot;
        CursorMode = mode;
    }

    protected override void OnPollInput()
    {
        _frame.BeginFrame();
        Device?.Poll(_frame);
        if (SimulateMouseWithTouches && Engine.Platform.IsMobile && _frame.Touches.Count > 0)
        {
            Touch first = _frame.Touches[0];
            _frame.MousePosition = first.Position;
            _frame.SetMouseButton(0, first.Phase != TouchPhase.Ended && first.Phase != TouchPhase.Canceled);
        }

        State.Advance(_frame, Engine.Time.UnscaledDelta);
        if (_frame.ScreenDpi > 0f)
        {
            Engine.Screen.Dpi = _frame.ScreenDpi;
        }
    }
}
