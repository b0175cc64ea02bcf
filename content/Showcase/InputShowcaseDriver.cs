using System.Globalization;
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Editor.Inputs;
using QZW.Systems.IA.MVC;
using QZW.Systems.Inputs;
using QZW.Systems.Inputs.InputActions;
using Vorn.Touch;

namespace Cuadros.Content.Showcase;

/// <summary>
/// Runs the input showcase: hooks the map's touch recognisers and shows the last one that fired, shows
/// the device in use and the tracked fingers, and moves a brush with the map's axes.
/// </summary>
public sealed class InputShowcaseDriver : QZWInputController
{
    public const string Character = "Painter";
    private const float BrushSpeed = 3f;

    /// <summary>How long a gesture stays shown against one listed before it (a turn against a pinch).</summary>
    private const float ShowSeconds = 0.5f;

    private readonly List<(QZWTouchBehaviour Recogniser, Action<List<QZWFinger>> Handler)> _hooked = new();
    private QZWInputAction? _moveX;
    private QZWInputAction? _moveY;
    private QZWInputAction? _paint;
    private int _shownFingers = -1;
    private int _shownPads = -1;
    private int _shownGesture = -1;
    private float _shownSince;

    /// <summary>The map's gesture actions, in hooking order; a later one that fires in the same frame is shown.</summary>
    public List<string> GestureActions { get; } = new();

    /// <summary>One word per gesture action, in the same order; only the last recognised one shows.</summary>
    public List<SceneObject> GestureWords { get; } = new();

    public SceneObject? NoGestureWord { get; set; }

    /// <summary>The words for no device, mouse, keyboard, gamepad and touch, in that order.</summary>
    public SceneObject?[] DeviceWords { get; } = new SceneObject?[5];

    public QZWPlatformAndInputDeviceController? Devices { get; set; }

    public List<Transform> FingerDots { get; } = new();

    public TextMesh? FingerLines { get; set; }

    public TextMesh? PadCount { get; set; }

    public SpriteRenderer? Brush { get; set; }

    protected override void OnStart()
    {
        QZWInputManager manager = QZWInputManager.Instance;
        for (int i = 0; i < GestureActions.Count; i++)
        {
            int shown = i;
            foreach (QZWTouchBehaviour recogniser in manager.GetTouchBehaviour(Character, GestureActions[i]))
            {
                Action<List<QZWFinger>> handler = _ => Recognised(shown);
                recogniser.OnTactileInput += handler;
                _hooked.Add((recogniser, handler));
            }
        }

        _moveX = new QZWInputAction("MoveX", Character);
        _moveY = new QZWInputAction("MoveY", Character);
        _paint = new QZWInputAction("Paint", Character);
        _axes.Add(_moveX);
        _axes.Add(_moveY);
        InicialiceAxis();
        ShowGesture(-1);
        ShowDevice();
    }

    public override void UpdateNonTouchInputs()
    {
        ShowDevice();
        ShowFingers();
        MoveBrush();
    }

    /// <summary>The recognisers stay hooked to the class-wide finger events, so they are let go with the scene.</summary>
    protected override void OnDestroy()
    {
        foreach ((QZWTouchBehaviour recogniser, Action<List<QZWFinger>> handler) in _hooked)
        {
            recogniser.OnTactileInput -= handler;
            recogniser.UnhookEvents();
        }

        _hooked.Clear();
        if (Devices.Alive())
        {
            // The controller keeps itself across scene loads; this one belongs to the showcase only.
            Destroy(Devices.Object);
        }
    }

    private void Recognised(int index)
    {
        if (index < _shownGesture && Time.Now - _shownSince < ShowSeconds)
        {
            return;
        }

        _shownGesture = index;
        _shownSince = Time.Now;
        ShowGesture(index);
    }

    private void ShowGesture(int index)
    {
        NoGestureWord?.SetActive(index < 0);
        for (int i = 0; i < GestureWords.Count; i++)
        {
            GestureWords[i].SetActive(i == index);
        }
    }

    private void ShowDevice()
    {
        QZWPlatformAndInputDeviceController? d = Devices;
        int current = d is null ? 0
            : d.TouchInUse ? 4
            : d.GamepadInUse ? 3
            : d.MouseInUse ? 1
            : d.KeyboardInUse ? 2
            : 0;
        for (int i = 0; i < DeviceWords.Length; i++)
        {
            if (DeviceWords[i] is { } word && word.ActiveSelf != (i == current))
            {
                word.SetActive(i == current);
            }
        }

        int pads = d?.GamepadEntries.Count ?? 0;
        if (PadCount is not null && pads != _shownPads)
        {
            _shownPads = pads;
            PadCount.Text = pads.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowFingers()
    {
        List<QZWFinger> fingers = QZWInputManager.Fingers;
        Camera? camera = Camera.Main;
        for (int i = 0; i < FingerDots.Count; i++)
        {
            bool shown = i < fingers.Count && camera is not null;
            if (FingerDots[i].Object.ActiveSelf != shown)
            {
                FingerDots[i].Object.SetActive(shown);
            }

            if (shown)
            {
                Vector3 world = camera!.ScreenToWorldPoint(new Vector3(fingers[i].screenPosition, 10f));
                FingerDots[i].Position = new Vector3(world.X, world.Y, 0f);
            }
        }

        // Rewritten only while fingers are down or when their number changes.
        if (FingerLines is null || (fingers.Count == 0 && _shownFingers == 0))
        {
            return;
        }

        _shownFingers = fingers.Count;
        var lines = new System.Text.StringBuilder();
        foreach (QZWFinger f in fingers)
        {
            lines.Append(CultureInfo.InvariantCulture,
                $"#{f.index}   ({f.screenPosition.X:0}, {f.screenPosition.Y:0})   {f.age:0.00}   {f.absoluteDistance:0}   {f.tapCount}\n");
        }

        FingerLines.Text = lines.Length == 0 ? "-" : lines.ToString();
    }

    private void MoveBrush()
    {
        if (!Brush.Alive() || _moveX is null || _moveY is null || _paint is null)
        {
            return;
        }

        Vector3 p = Brush.Transform.Position + new Vector3(_moveX.Value, _moveY.Value, 0f) * (BrushSpeed * Time.Delta);
        Brush.Transform.Position = new Vector3(Math.Clamp(p.X, 1.2f, 6f), Math.Clamp(p.Y, -3f, -0.6f), 0f);
        Brush.Color = _paint.IsButtonActive ? new Color(1f, 0.55f, 0.35f) : new Color(0.55f, 0.8f, 1f);
    }
}
