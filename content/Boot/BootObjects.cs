using System.Numerics;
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
        Options.OptionsBoot.Place();
        PlaceTransition<LevelTransitionController>(LevelTransitionName, GameAssets.SceneChannel, FadeSortingOrder + 1, fadeSprite);
        PlaceTransition<LevelGameOverTransitionController>(GameOverTransitionName, GameAssets.GameOverChannel, FadeSortingOrder, fadeSprite);
    }

    private static void PlaceTransition<T>(string name, string channelPath, int sortingOrder, Sprite? fadeSprite) where T : Behaviour, new()
    {
        var root = new SceneObject(name);
        var canvasObject = new SceneObject("FadeCanvas", root.Transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sortingOrder;

        var imageObject = new SceneObject("Fade", canvasObject.Transform);
        var rect = RectTransform.Of(imageObject);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var image = imageObject.AddComponent<Image>();
        image.Sprite = fadeSprite;
        image.Color = new Color(0.06f, 0.04f, 0.05f, 0f);
        image.RaycastTarget = false;
        image.Enabled = false;

        root.AddComponent<LevelTransitionBehavior>().TransitionImage = image;
        root.AddComponent<T>().With("_channel", ContentAssets.Get<StringChannel>(channelPath));
    }
}
