using System.Numerics;
using Easel;
using Easel.UI;
using QZW.Systems.Scenes;

namespace Cuadros.Content.Scenes;

/// <summary>Fills the loading bar as the destination loads and shows the way on once it waits for the player.</summary>
public sealed class LoadingSceneView : Behaviour
{
    public QZWSceneLoaderBehavior? loader;
    public RectTransform? bar;
    public float barWidth;
    public SceneObject? prompt;

    protected override void OnStart()
    {
        if (loader.Alive())
        {
            loader!.LoadingFinished += ShowPrompt;
        }
    }

    protected override void OnDestroy()
    {
        if (loader.Alive())
        {
            loader!.LoadingFinished -= ShowPrompt;
        }
    }

    protected override void OnUpdate()
    {
        if (bar is null || loader?.Load is not { } load)
        {
            return;
        }

        // A held load stops at nine tenths: that is a full bar.
        float filled = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
        bar.SizeDelta = new Vector2(barWidth * filled, bar.SizeDelta.Y);
    }

    private void ShowPrompt()
    {
        if (prompt.Alive() && !prompt!.ActiveSelf)
        {
            prompt.SetActive(true);
        }
    }
}
