using Easel;
using Easel.Input;
using Easel.UI;
using QZW.Systems.Player;
using QZW.Systems.UI.SlotSelector;

namespace Gameplay.Tests;

/// <summary>A canvas of selection slots and up to four scripted joysticks, one per player.</summary>
public abstract class SelectorFixture : GameplayFixture
{
    protected SelectorFixture()
    {
        Pads = new ScriptedInputDevice();
        Engine.Module<InputModule>().Device = Pads;
        for (int pad = 1; pad <= 4; pad++)
        {
            Pads.ConnectJoystick("Pad " + pad);
            Engine.Module<InputModule>().Settings.AddPlayerSticks("P" + pad, pad);
        }

        Canvas = new SceneObject("Canvas");
        Canvas.AddComponent<Canvas>();
    }

    protected ScriptedInputDevice Pads { get; }

    protected SceneObject Canvas { get; }

    /// <summary>Slots laid out 100 units apart by row and column, each with its slot component.</summary>
    protected List<QZWSlot> Grid<TSlot>(int columns, int count) where TSlot : QZWCanvasSlotBehavior, new()
    {
        var slots = new List<QZWSlot>();
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("Slot " + i, Canvas.Transform);
            RectTransform rect = o.AddComponent<RectTransform>();
            o.AddComponent<TSlot>();
            o.Transform.Position = new System.Numerics.Vector3(100f * (i % columns), -100f * (i / columns), 0f);
            slots.Add(new QZWSlot { slot = rect });
        }

        return slots;
    }

    protected static QZWPlayerBehavior Player(int pad, int defaultTeam = 1)
    {
        QZWPlayerBehavior player = new SceneObject("Player " + pad).AddComponent<QZWPlayerBehavior>();
        player.ownerID = pad;
        player.inputManager = "P" + pad;
        player.defaultTeam = defaultTeam;
        return player;
    }

    protected RectTransform Cursor(int pad) => new SceneObject("Cursor " + pad, Canvas.Transform).AddComponent<RectTransform>();

    /// <summary>Holds a stick (x right, y up) for one frame, or releases it with (0, 0).</summary>
    protected void Stick(int pad, float x, float y)
    {
        Pads.SetJoystickAxis(pad, 0, x);
        Pads.SetJoystickAxis(pad, 1, -y);
    }

    /// <summary>Presses a face button, steps a frame with it down, then lets it go for a frame.</summary>
    protected void Tap(int pad, int button, Action? during = null)
    {
        Pads.SetJoystickButton(pad, button, true);
        Engine.Step();
        during?.Invoke();
        Pads.SetJoystickButton(pad, button, false);
        Engine.Step();
    }

    protected List<string> Messages() => LogSink.Entries.Where(e => e.Level == LogLevel.Message).Select(e => e.Text).ToList();
}
