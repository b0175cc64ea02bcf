/*
 * Holds the paths that identify the front end's channels and creates the channel assets under
 * them. Scene and game-over channels carry strings, the others no value. BootObjects.Place looks
 * up the first two by the same constants, so Create has to run before it.
 */
using Easel;

namespace Cuadros.Content.Boot;

/// <summary>The shared data assets of the front end, created once per run and found by path.</summary>
public static class GameAssets
{
    public const string SceneChannel = "Channels/Scene";
    public const string GameOverChannel = "Channels/GameOver";
    public const string OptionsMenuChannel = "Channels/Menu/Options";
    public const string MainMenuChannel = "Channels/Menu/MainMenu";
    public const string Credits1MenuChannel = "Channels/Menu/Credits1";
    public const string Credits2MenuChannel = "Channels/Menu/Credits2";
    public const string Credits3MenuChannel = "Channels/Menu/Credits3";
    public const string Credits4MenuChannel = "Channels/Menu/Credits4";
    public const string Credits5MenuChannel = "Channels/Menu/Credits5";
    public const string NewGameMenuChannel = "Channels/Menu/NewGame";
    public const string IntroSkipChannel = "Intro/Channels/Skip";

    /// <summary>
    /// Channels whose asset name can be built from the path; a new menu channel must be listed here
    /// to be created.
    /// </summary>
    private static readonly string[] s_voidChannels =
    {
        OptionsMenuChannel, MainMenuChannel, Credits1MenuChannel, Credits2MenuChannel, Credits3MenuChannel,
        Credits4MenuChannel, Credits5MenuChannel, NewGameMenuChannel,
    };

    public static void Create()
    {
        AssetLibrary.CreateAt<StringChannel>(SceneChannel, c => c.Name = "SceneChannel");
        AssetLibrary.CreateAt<StringChannel>(GameOverChannel, c => c.Name = "GameOverChannel");
        for (int i = 0; i < s_voidChannels.Length; i++)
        {
            string path = s_voidChannels[i];
            // The last path segment goes into the name: "Channels/Menu/Options" becomes
            // "ChangeOptionsMenuChannel".
            AssetLibrary.CreateAt<VoidChannel>(path, c => c.Name = "Change" + path[(path.LastIndexOf('/') + 1)..] + "MenuChannel");
        }

        AssetLibrary.CreateAt<VoidChannel>(IntroSkipChannel, c => c.Name = "IntroSkip");
        // Adds nothing if the catalogue already has the menu theme, and the clip is deferred, so
        // no tune is rendered here.
        SoundCatalogue.AddMenuMusic(GameSounds.Catalogue);
    }
}
