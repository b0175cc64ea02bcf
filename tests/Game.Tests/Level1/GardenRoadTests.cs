/*
 * Plays the garden on its own from cleared preferences, and checks that painting texts on show
 * change to Spanish. The playthrough opens the scene directly and hands over to
 * NewGameRoadTests.PlayGarden, which needs the garden to be open already. Both tests end by
 * requiring an empty Problems log.
 */
using Cuadros.Content.Level1;
using Easel;

namespace Game.Tests.Level1;

public sealed class GardenRoadTests : PlayerFixture
{
    [Fact]
    public void The_garden_is_played_to_its_end_with_the_mouse()
    {
        Prefs.DeleteAll();
        Open(GardenScene.Name);
        Assert.Equal("Level1", Prefs.GetString(GamePreferences.CurrentLevel));
        NewGameRoadTests.PlayGarden(this);
        Assert.Empty(Problems);
    }

    [Theory]
    [InlineData(Cuadros.Content.Tutorials.BodegonFrutasScene.Name, "Step3/Hint", "Toca la manzana roja para mirarla de cerca.")]
    [InlineData(Cuadros.Content.Tutorials.BodegonFrutasScene.Name, "Step4/Hint", "Arrastra la pera y suéltala junto al frutero.")]
    [InlineData(GardenScene.Name, "ChapterTitle/Title", "Capítulo 1: El jardín")]
    [InlineData(Cuadros.Content.Intro.CinematicIntroScene.Name, "IntroCaptions/Caption1", "La casa de la abuela estaba llena de cuadros antiguos.")]
    public void The_painting_texts_follow_a_change_to_Spanish_also_on_pages_shown_later(string scene, string path, string spanish)
    {
        Open(scene);

        QZW.Systems.Localization.QZWLocalizationController.Instance.ChangeCurrentLanguage(Cuadros.Content.Localization.GameTexts.Spanish);
        // Step4 is raised only after the language change, so its hint must come up in Spanish
        // although its page was not yet called for when the language switched.
        if (path.StartsWith("Step4", StringComparison.Ordinal))
        {
            Cuadros.Content.Tutorials.TutorialAssets.Step(4).RaiseEvent();
        }

        Engine.Step();

        Easel.UI.Text text = Engine.FindAll<Easel.UI.Text>(includeInactive: true)
            .First(t => t.Object.ActiveInHierarchy && t.Transform.Parent?.Object.Name + "/" + t.Object.Name == path);
        Assert.Equal(spanish, text.Content);
        Assert.Empty(Problems);
    }
}
