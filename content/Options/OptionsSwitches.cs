using System.Numerics;
using Cuadros.Content.Kit;
using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.UI;

namespace Cuadros.Content.Options;

/// <summary>
/// The three switches of the options page: music, sound effects and language, as canvas switch buttons
/// over the page, each with the controller that keeps it and its saved setting in step.
/// </summary>
public static class OptionsSwitches
{
    /// <summary>World units per screen pixel of the menu camera at 1280 by 720, and the screen centre.</summary>
    private const float PixelsPerUnit = 100f;
    private static readonly Vector2 ScreenCentre = new(640f, 360f);

    /// <summary>
    /// Places the switches centred on the given world points of the page; they show and hide with it. The
    /// scene's event system (the menu camera brings one) delivers their presses.
    /// </summary>
    public static void Place(Transform page, Vector2 music, Vector2 effects, Vector2 language)
    {
        SceneObject canvasObject = CanvasKit.Canvas("OptionsCanvas", page, 10).Object;

        Switch(canvasObject, "MusicSwitch", music,
            o => o.AddComponent<MusicController>().With("_changeMusicChannel", ContentAssets.Get<BoolChannel>(OptionsAssets.MusicChannel)),
            (GamePreferences.Enabled, OptionsArt.Music(true)), (GamePreferences.Disabled, OptionsArt.Music(false)));
        Switch(canvasObject, "EffectsSwitch", effects,
            o => o.AddComponent<SFXController>().With("_changeSFXChannel", ContentAssets.Get<BoolChannel>(OptionsAssets.SfxChannel)),
            (GamePreferences.Enabled, OptionsArt.Effects(true)), (GamePreferences.Disabled, OptionsArt.Effects(false)));
        Switch(canvasObject, "LanguageSwitch", language,
            o => o.AddComponent<LanguageController>().With("_changeLanguageChannel", ContentAssets.Get<StringChannel>(OptionsAssets.LanguageChannel)),
            (Localization.GameTexts.English, OptionsArt.Language("English", 303)), (Localization.GameTexts.Spanish, OptionsArt.Language("Español", 304)));
    }

    /// <param name="control">Adds the controller that applies the switch's state and keeps its setting.</param>
    private static void Switch(SceneObject canvas, string name, Vector2 world, Action<SceneObject> control, params (string State, Sprite Face)[] states)
    {
        Image image = CanvasKit.Image(name, canvas.Transform, Vector2.Zero, ScreenCentre + world * PixelsPerUnit, new Vector2(OptionsArt.Width, OptionsArt.Height), states[0].Face, raycast: true);
        SceneObject o = image.Object;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;

        var list = new List<StateButton>();
        foreach (var (state, face) in states)
        {
            list.Add(new StateButton(state, face));
        }

        o.AddComponent<QZWCanvasSwitchButtonBehavior>()
            .With("_initialState", "0").With("_stateButton", list).With("_image", image).With("_button", button);
        control(o);
    }
}
