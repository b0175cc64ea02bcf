/*
 * Starts the flash held in Flash on the frame F goes down, provided that reference is set and
 * still alive.
 */
using Easel;
using Easel.Input;
using QZW.Systems.VisualEffects;

namespace Cuadros.Content.Showcase;

/// <summary>Flashes the screen when F is pressed.</summary>
public sealed class CameraShowcaseFlashKey : Behaviour
{
    public QZWFlashScreenBehavior? Flash { get; set; }

    protected override void OnUpdate()
    {
        if (GameInput.GetKeyDown(KeyCode.F) && Flash.Alive())
        {
            Flash.StartFlashScreen();
        }
    }
}
