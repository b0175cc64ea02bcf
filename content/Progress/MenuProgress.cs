using Cuadros.Content.Boot;
using Easel;

namespace Cuadros.Content.Progress;

/// <summary>Wires the title menu's new-game, continue and confirmation buttons to the game's progress.</summary>
public static class MenuProgress
{
    /// <summary>Makes <paramref name="button"/> start a new game, or open the confirmation page through <paramref name="confirmPage"/> while a level is saved.</summary>
    public static NewGameController NewGame(SceneObject button, VoidChannel confirmPage) =>
        button.AddComponent<NewGameController>()
            .With("_newGameChannel", confirmPage)
            .With("_sceneTransition", ContentAssets.Get<StringChannel>(GameAssets.SceneChannel))
            .With("_levelStateDataList", GameProgressAssets.LevelStates())
            .With("_inventoryDataList", GameProgressAssets.Inventories())
            .With("_fragments", GameProgressAssets.FragmentPieces());

    /// <summary>Makes <paramref name="button"/> continue the saved level; it hides itself while none is saved.</summary>
    public static void Continue(SceneObject button) =>
        button.AddComponent<ContinueButtonController>()
            .With("_levelData", GameProgressAssets.ContinueEntries())
            .With("_transitionChannel", ContentAssets.Get<StringChannel>(GameAssets.SceneChannel));

    /// <summary>The confirmation page's start button, which raises <see cref="GameProgressAssets.ConfirmNewGameChannel"/>: resets everything and starts.</summary>
    public static void ConfirmNewGame(SceneObject startButton, NewGameController newGame)
    {
        var confirmed = new EditorEvent();
        confirmed.calls.Add(newGame.StartNewGame);
        startButton.AddComponent<EditorEventByVoidChannelBehavior>()
            .With("_channel", ConfirmChannel)
            .With("_eventWhenChannelRaise", confirmed);
    }

    public static VoidChannel ConfirmChannel => ContentAssets.Get<VoidChannel>(GameProgressAssets.ConfirmNewGameChannel);
}
