using System.Numerics;
using Cuadros.Content.Kit;
using Easel;
using Easel.Rendering;
using Easel.UI;

namespace Cuadros.Content.Boot;

/// <summary>
/// The objects every scene needs: the audio controller and the two scene transitions. Each scene
/// places them so it can also be started on its own; in a later scene the copies remove themselves
/// and the ones from the first scene go on serving.
/// </summary>
public static class BootObjects
{
    public const string LevelTransitionName = "LevelTransition";
    public const string GameOverTransitionName = "GameOverTransition";

    /// <summary>Over every canvas of the scenes.</summary>
    public const int FadeSortingOrder = 1000;

    /// <param name="fadeSprite">A plain white sprite for the fades; a scene whose canvases draw from one
    /// texture passes a patch of it so the fade never switches textures after them.</param>
    public static void Place(Sprite? fadeSprite = null)
    {
        GameSounds.PlaceController();
        new SceneObject("FrameRate").AddComponent<QZWFrameRateManager>();
        Options.OptionsBoot.Place();
        PlaceTransition(LevelTransitionName, FadeSortingOrder + 1, fadeSprite, root => root.AddComponent<LevelTransitionController>()
            .With("_channel", ContentAssets.Get<StringChannel>(GameAssets.SceneChannel)));
        PlaceTransition(GameOverTransitionName, FadeSortingOrder, fadeSprite, root => root.AddComponent<LevelGameOverTransitionController>()
            .With("_channel", ContentAssets.Get<StringChannel>(GameAssets.GameOverChannel)));
    }

    /// <param name="listen">Adds the controller that starts the fade when its channel is raised.</param>
    private static void PlaceTransition(string name, int sortingOrder, Sprite? fadeSprite, Action<SceneObject> listen)
    {
        var root = new SceneObject(name);
        Canvas canvas = CanvasKit.Canvas("FadeCanvas", root.Transform, sortingOrder, clicks: false);
        var image = CanvasKit.Fill("Fade", canvas.Transform).AddComponent<Image>();
        image.Sprite = fadeSprite;
        image.Color = new Color(0.06f, 0.04f, 0.05f, 0f);
        image.RaycastTarget = false;
        image.Enabled = false;

        root.AddComponent<LevelTransitionBehavior>().TransitionImage = image;
        listen(root);
    }
}
