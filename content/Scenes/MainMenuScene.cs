using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Boot;
using Cuadros.Content.Localization;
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

    private static readonly (string Title, string Text)[] Credits =
    {
        ("Direction and design", "Game design\nThe Cuadros team\n\nLevel design\nThe Cuadros team"),
        ("Programming", "Game scripts\nThe Cuadros team\n\nQZW framework and Easel engine\nQZW Games"),
        ("Art", "Paintings, characters and props\npainted in code by the Cuadros team\n\nAfter the great masters\nwhose paintings inspired every level"),
        ("Music and sound", "Music and sound effects\nsynthesized note by note\nby the Cuadros team"),
        ("Thanks", "To every museum that keeps\nthe paintings alive\n\nand to you, for playing"),
    };

    public static void Build(Scene scene)
    {
        BootObjects.Place();
        FrontEndScene.MainCamera(new Color(0.1f, 0.07f, 0.06f));
        FrontEndScene.Music();
        FrontEndScene.Sprite("Wall", Artwork.Wall(1280, 720, 3), new Vector3(0f, 0f, 5f), -10);

        VoidChannel options = Channel(GameAssets.OptionsMenuChannel);
        VoidChannel mainMenu = Channel(GameAssets.MainMenuChannel);
        VoidChannel[] credits =
        {
            Channel(GameAssets.Credits1MenuChannel), Channel(GameAssets.Credits2MenuChannel), Channel(GameAssets.Credits3MenuChannel),
            Channel(GameAssets.Credits4MenuChannel), Channel(GameAssets.Credits5MenuChannel),
        };
        VoidChannel newGame = Channel(GameAssets.NewGameMenuChannel);

        var pages = new SceneObject("Pages");
        var list = new List<UIManager>
        {
            Page("MainMenu", TitlePage(pages, options, newGame, out NewGameController newGameButton)),
            Page("Options", OptionsPage(pages, credits[0], mainMenu)),
        };
        for (int i = 0; i < Credits.Length; i++)
        {
            VoidChannel next = i + 1 < credits.Length ? credits[i + 1] : options;
            list.Add(Page("Credits" + (i + 1), CreditsPage(pages, i, next)));
        }

        list.Add(Page("NewGame", NewGamePage(pages, mainMenu, newGameButton)));

        var manager = new SceneObject("UIManager");
        manager.AddComponent<QZWUIManager>().With("_uiList", list);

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
        TextLocalization.Localize(scene);
    }

    private static VoidChannel Channel(string path) => GameAssets.Get<VoidChannel>(path);

    private static UIManager Page(string name, SceneObject page) => new() { UIName = name, UI = page, Active = false };

    private static SceneObject NewPage(SceneObject pages, string name)
    {
        var page = new SceneObject(name, pages.Transform);
        page.SetActive(false);
        return page;
    }

    private static SceneObject TitlePage(SceneObject pages, VoidChannel options, VoidChannel newGame, out NewGameController newGameButton)
    {
        SceneObject page = NewPage(pages, "MainMenu");
        Transform t = page.Transform;
        Sprite landscape = Artwork.Landscape(520, 340, 11);
        FrontEndScene.Sprite("Painting", landscape, new Vector3(-2.9f, -0.35f, 1f), 0, t);
        SpriteRenderer frame = FrontEndScene.Sprite("Frame", Artwork.PaintingFrame(200, 200, 44, 5), new Vector3(-2.9f, -0.35f, 0.9f), 1, t);
        frame.DrawMode = SpriteDrawMode.Sliced;
        frame.Size = landscape.Size + new Vector2(0.72f, 0.72f);
        SpriteRenderer visitor = FrontEndScene.Sprite("Visitor", Artwork.Character(9, new Color(0.2f, 0.45f, 0.65f), new Color(0.35f, 0.2f, 0.1f)), new Vector3(0.4f, -3.45f, 0.2f), 5, t);
        visitor.FlipX = true;

        FrontEndScene.Text("Title", "Cuadros", new Vector3(3.3f, 2.55f, 0f), 110, new Color(1f, 0.88f, 0.55f), 10, t);
        FrontEndScene.Text("Subtitle", "a painting adventure", new Vector3(3.3f, 1.7f, 0f), 32, new Color(0.98f, 0.9f, 0.78f), 10, t);
        MenuProgress.Continue(FrontEndScene.Button("ContinueButton", "Continue", new Vector3(3.3f, 0.85f, 0f), t, null, live: true));
        SceneObject newGameFace = FrontEndScene.Button("NewGameButton", "New game", new Vector3(3.3f, 0f, 0f), t, null, live: true);
        // The click sound plays first, also when the click opens the confirmation page.
        newGameFace.AddComponent<QZWAudioPlayerBehavior>().With("_audioEffect", new QZWAudioInstantiatorBehavior { AudioEffects = { new QZWAudio("sfx", "ui", "accept", 100f, null, false) } });
        newGameButton = MenuProgress.NewGame(newGameFace, newGame);
        FrontEndScene.Button("OptionsButton", "Options", new Vector3(3.3f, -0.85f, 0f), t, options);
        SceneObject exit = FrontEndScene.Button("ExitButton", "Exit", new Vector3(3.3f, -1.7f, 0f), t, null, live: true);
        exit.AddComponent<MainMenuExitButtonBehavior>();
        return page;
    }

    // Every page sits on the same parchment sheet, painted once.
    private const int SheetSeed = 40;

    private static SceneObject Sheet(SceneObject pages, string name, string heading)
    {
        SceneObject page = NewPage(pages, name);
        FrontEndScene.Sprite("Panel", FrontEndArt.Panel(760, 600, SheetSeed), new Vector3(0f, 0f, 1f), 0, page.Transform);
        FrontEndScene.Text("Heading", heading, new Vector3(0f, 2.25f, 0f), 56, Heading, 10, page.Transform);
        return page;
    }

    private static SceneObject OptionsPage(SceneObject pages, VoidChannel credits, VoidChannel back)
    {
        SceneObject page = Sheet(pages, "Options", "Options");
        Transform t = page.Transform;
        Row(t, "Music", 1.2f);
        Row(t, "Sound effects", 0.3f);
        Row(t, "Language", -0.6f);
        OptionsSwitches.Place(t, new Vector2(1.75f, 1.2f), new Vector2(1.75f, 0.3f), new Vector2(1.75f, -0.6f));
        FrontEndScene.Button("CreditsButton", "Credits", new Vector3(-1.7f, -1.95f, 0f), t, credits, width: 260);
        FrontEndScene.Button("BackButton", "Back", new Vector3(1.7f, -1.95f, 0f), t, back, width: 260);
        return page;
    }

    private static void Row(Transform page, string label, float y)
    {
        FrontEndScene.Text(label + "Label", label, new Vector3(-3f, y, 0f), 36, Body, 10, page, TextAnchor.MiddleLeft, TextAlignment.Left);
    }

    private static SceneObject CreditsPage(SceneObject pages, int index, VoidChannel next)
    {
        (string title, string text) = Credits[index];
        SceneObject page = Sheet(pages, "Credits" + (index + 1), title);
        Transform t = page.Transform;
        FrontEndScene.Text("Body", text, new Vector3(0f, 0.1f, 0f), 32, Body, 10, t);
        FrontEndScene.Text("PageNumber", $"{index + 1} / {Credits.Length}", new Vector3(-2.9f, -2.05f, 0f), 26, new Color(0.5f, 0.38f, 0.25f), 10, t);
        bool last = index + 1 == Credits.Length;
        FrontEndScene.Button("NextButton", last ? "Back to options" : "Next", new Vector3(1.6f, -1.95f, 0f), t, next, width: last ? 320 : 260);
        return page;
    }

    private static SceneObject NewGamePage(SceneObject pages, VoidChannel back, NewGameController newGame)
    {
        SceneObject page = Sheet(pages, "NewGame", "New game");
        Transform t = page.Transform;
        FrontEndScene.Text("Warning", "Starting a new game will replace\nthe game you have in progress.\n\nStart anyway?", new Vector3(0f, 0.35f, 0f), 34, Body, 10, t);
        MenuProgress.ConfirmNewGame(FrontEndScene.Button("StartButton", "Start", new Vector3(-1.7f, -1.95f, 0f), t, MenuProgress.ConfirmChannel, width: 260), newGame);
        FrontEndScene.Button("BackButton", "Back", new Vector3(1.7f, -1.95f, 0f), t, back, width: 260);
        return page;
    }
}
