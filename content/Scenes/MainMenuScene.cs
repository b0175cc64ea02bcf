/*
 * Builds all the pages of the title menu up front, each as an inactive group of sprites, and lists
 * them by name in a QZWUIManager. Buttons and pages never refer to each other: a button raises a
 * channel, and the same channel object is given to MainMenuModel, whose state machine picks the
 * page. Adding a page therefore takes a channel, a list entry and a field on the model. The
 * new-game path differs, as its title button and its confirmation page share one
 * NewGameController, so the title page has to be built first.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Boot;
using Cuadros.Content.Kit;
using Cuadros.Content.Options;
using Cuadros.Content.Progress;
using Easel;
using Easel.Rendering;
using QZW.Systems.Audio;
using QZW.Systems.UI2;

namespace Cuadros.Content.Scenes;

/// <summary>
/// The title menu: sprite-layer pages driven by the main-menu state machine. Each button raises the
/// page channel the current state listens to.
/// </summary>
public static class MainMenuScene
{
    private static readonly Color Heading = new(0.4f, 0.12f, 0.12f);
    private static readonly Color Body = new(0.22f, 0.15f, 0.1f);

    /// <summary>The credits pages: each has a title and a body in the text table.</summary>
    private const int CreditPages = 5;

    public static void Build(Scene scene)
    {
        WorldKit.Begin(new Color(0.1f, 0.07f, 0.06f));
        WorldKit.MenuMusic();
        WorldKit.Sprite("Wall", null, new Vector3(0f, 0f, 5f), Artwork.Wall(1280, 720, 3), -10);

        // The channels are fetched once and reused below for both the buttons and the model, so a
        // press and its listener meet on the same object.
        VoidChannel options = Channel(GameAssets.OptionsMenuChannel);
        VoidChannel mainMenu = Channel(GameAssets.MainMenuChannel);
        // Index i holds the channel that opens credits page i + 1. The array must have as many
        // entries as CreditPages, since its length and that constant each decide which page is the
        // last.
        VoidChannel[] credits =
        {
            Channel(GameAssets.Credits1MenuChannel), Channel(GameAssets.Credits2MenuChannel), Channel(GameAssets.Credits3MenuChannel),
            Channel(GameAssets.Credits4MenuChannel), Channel(GameAssets.Credits5MenuChannel),
        };
        VoidChannel newGame = Channel(GameAssets.NewGameMenuChannel);

        var pages = new SceneObject("Pages");
        // The initializer runs top to bottom, and TitlePage fills newGameButton on the way.
        // NewGamePage needs that controller, which is why its entry is added after the list
        // exists.
        var list = new List<UIManager>
        {
            Page("MainMenu", TitlePage(pages, options, newGame, out NewGameController newGameButton)),
            Page("Options", OptionsPage(pages, credits[0], mainMenu)),
        };
        for (int i = 0; i < CreditPages; i++)
        {
            // Each page leads to the one after it, and the last leads back to the options. With
            // five channels, i = 0 gives credits[1], while i = 4 fails the test 5 < 5 and gives
            // the options channel.
            VoidChannel next = i + 1 < credits.Length ? credits[i + 1] : options;
            list.Add(Page("Credits" + (i + 1), CreditsPage(pages, i, next)));
        }

        list.Add(Page("NewGame", NewGamePage(pages, mainMenu, newGameButton)));

        var manager = new SceneObject("UIManager");
        manager.AddComponent<QZWUIManager>().With("_uiList", list);

        // Model, view, page changer and controller share one object. The model comes first and is
        // the only one wired here, with a field for each page channel.
        var menu = new SceneObject("MainMenuController");
        menu.AddComponent<MainMenuModel>()
            .With("_changeOptionsMenuChannel", options)
            .With("_changeMainMenuChannel", mainMenu)
            .With("_changeCredits1MenuChannel", credits[0])
            .With("_changeCredits2MenuChannel", credits[1])
            .With("_changeCredits3MenuChannel", credits[2])
            .With("_changeCredits4MenuChannel", credits[3])
            .With("_changeCredits5MenuChannel", credits[4])
            .With("_changeNewGameMenuChannel", newGame);
        menu.AddComponent<MainMenuView>();
        menu.AddComponent<QZWUIChangerBehavior>();
        menu.AddComponent<MainMenuController>();
    }

    private static VoidChannel Channel(string path) => ContentAssets.Get<VoidChannel>(path);

    /// <summary>
    /// Listed as not active, in step with NewPage, which switches the object itself off.
    /// </summary>
    private static UIManager Page(string name, SceneObject page) => new() { UIName = name, UI = page, Active = false };

    /// <summary>
    /// Switches the page off before anything is put on it, so pages do not show on top of each
    /// other while the menu is being built.
    /// </summary>
    private static SceneObject NewPage(SceneObject pages, string name)
    {
        var page = new SceneObject(name, pages.Transform);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Builds the opening page and passes out the controller behind its New Game button, which the
    /// confirmation page needs later. Only the options button raises a page channel directly; the
    /// other three are live without one and get their behaviour from components.
    /// </summary>
    private static SceneObject TitlePage(SceneObject pages, VoidChannel options, VoidChannel newGame, out NewGameController newGameButton)
    {
        SceneObject page = NewPage(pages, "MainMenu");
        Transform t = page.Transform;
        Sprite landscape = Artwork.Landscape(520, 340, 11);
        WorldKit.Sprite("Painting", t, new Vector3(-2.9f, -0.35f, 1f), landscape, 0);
        WorldKit.Frame("Frame", t, new Vector3(-2.9f, -0.35f, 0.9f), landscape.Size + new Vector2(0.72f, 0.72f), 5, 1);
        SpriteRenderer visitor = WorldKit.Sprite("Visitor", t, new Vector3(1.05f, -3.45f, 0.2f), Artwork.Character(9, new Color(0.2f, 0.45f, 0.65f), new Color(0.35f, 0.2f, 0.1f)), 5);
        visitor.FlipX = true;

        WorldKit.Text("Title", t, new Vector3(3.3f, 2.55f, 0f), "title.name", 110, new Color(1f, 0.88f, 0.55f), 10);
        WorldKit.Text("Subtitle", t, new Vector3(3.3f, 1.7f, 0f), "title.subtitle", 32, new Color(0.98f, 0.9f, 0.78f), 10);
        // Has no channel, so it is marked live by hand, and MenuProgress attaches what the click
        // does.
        MenuProgress.Continue(WorldKit.Button("ContinueButton", t, new Vector3(3.3f, 0.85f, 0f), "menu.continue", null, live: true));
        SceneObject newGameFace = WorldKit.Button("NewGameButton", t, new Vector3(3.3f, 0f, 0f), "menu.newgame", null, live: true);
        // The click sound plays first, also when the click opens the confirmation page.
        newGameFace.AddComponent<QZWAudioPlayerBehavior>().With("_audioEffect", new QZWAudioInstantiatorBehavior { AudioEffects = { new QZWAudio("sfx", "ui", "accept", 100f, null, false) } });
        // Added after the audio player on the same object, and that order is what lets the click
        // sound come first. The controller also receives the channel that opens the confirmation
        // page.
        newGameButton = MenuProgress.NewGame(newGameFace, newGame);
        WorldKit.Button("OptionsButton", t, new Vector3(3.3f, -0.85f, 0f), "menu.options", options);
        SceneObject exit = WorldKit.Button("ExitButton", t, new Vector3(3.3f, -1.7f, 0f), "menu.exit", null, live: true);
        exit.AddComponent<MainMenuExitButtonBehavior>();
        return page;
    }

    // Every page sits on the same parchment sheet, painted once.
    private const int SheetSeed = 40;

    /// <summary>
    /// The common start of every page but the title: an inactive page with the panel and a heading.
    /// The constant seed and size make the panel the same each time.
    /// </summary>
    private static SceneObject Sheet(SceneObject pages, string name, string headingKey)
    {
        SceneObject page = NewPage(pages, name);
        WorldKit.Sprite("Panel", page.Transform, new Vector3(0f, 0f, 1f), FrontEndArt.Panel(760, 600, SheetSeed), 0);
        WorldKit.Text("Heading", page.Transform, new Vector3(0f, 2.25f, 0f), headingKey, 56, Heading, 10);
        return page;
    }

    private static SceneObject OptionsPage(SceneObject pages, VoidChannel credits, VoidChannel back)
    {
        SceneObject page = Sheet(pages, "Options", "menu.options");
        Transform t = page.Transform;
        // The heights 1.2, 0.3 and -0.6 are repeated in the call to OptionsSwitches.Place below.
        // Move a label and its switch together, or they no longer line up.
        Row(t, "Music", "options.music", 1.2f);
        Row(t, "Sound effects", "options.sfx", 0.3f);
        Row(t, "Language", "options.language", -0.6f);
        OptionsSwitches.Place(t, new Vector2(1.75f, 1.2f), new Vector2(1.75f, 0.3f), new Vector2(1.75f, -0.6f));
        WorldKit.Button("CreditsButton", t, new Vector3(-1.7f, -1.95f, 0f), "options.credits", credits, width: 260);
        WorldKit.Button("BackButton", t, new Vector3(1.7f, -1.95f, 0f), "menu.back", back, width: 260);
        return page;
    }

    private static void Row(Transform page, string name, string key, float y)
    {
        // Anchored at its left edge, so labels of different lengths in different languages start
        // at the same x.
        WorldKit.Text(name + "Label", page, new Vector3(-3f, y, 0f), key, 36, Body, 10, TextAnchor.MiddleLeft, TextAlignment.Left);
    }

    /// <summary>
    /// Takes an index from zero and shows it from one: index 0 uses the keys credits1.title and
    /// credits1.body and the number 1 / 5. The text table needs both keys for each page.
    /// </summary>
    private static SceneObject CreditsPage(SceneObject pages, int index, VoidChannel next)
    {
        string credits = "credits" + (index + 1);
        SceneObject page = Sheet(pages, "Credits" + (index + 1), credits + ".title");
        Transform t = page.Transform;
        WorldKit.Text("Body", t, new Vector3(0f, 0.1f, 0f), credits + ".body", 32, Body, 10);
        WorldKit.FixedText("PageNumber", t, new Vector3(-2.9f, -2.05f, 0f), $"{index + 1} / {CreditPages}", 26, new Color(0.5f, 0.38f, 0.25f), 10);
        // Only the label and the width depend on this; the target is the caller's choice. The two
        // agree because Build passes the options channel for the same index, 4. The last label is
        // given 320 instead of 260.
        bool last = index + 1 == CreditPages;
        WorldKit.Button("NextButton", t, new Vector3(1.6f, -1.95f, 0f), last ? "menu.backtooptions" : "menu.next", next, width: last ? 320 : 260);
        return page;
    }

    private static SceneObject NewGamePage(SceneObject pages, VoidChannel back, NewGameController newGame)
    {
        SceneObject page = Sheet(pages, "NewGame", "menu.newgame");
        Transform t = page.Transform;
        WorldKit.Text("Warning", t, new Vector3(0f, 0.35f, 0f), "menu.newgame.warning", 34, Body, 10);
        // Start raises the confirm channel from MenuProgress, not a page channel. ConfirmNewGame
        // ties the button to the controller made for the title page, so both steps of starting
        // over act on one object.
        MenuProgress.ConfirmNewGame(WorldKit.Button("StartButton", t, new Vector3(-1.7f, -1.95f, 0f), "menu.start", MenuProgress.ConfirmChannel, width: 260), newGame);
        WorldKit.Button("BackButton", t, new Vector3(1.7f, -1.95f, 0f), "menu.back", back, width: 260);
        return page;
    }
}
