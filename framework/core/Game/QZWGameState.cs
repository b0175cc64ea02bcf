/*
 * Gives game states typed access to the controller and its model, view and input, along with empty
 * level hooks to override. The constructor accepts only a QZWGameController, and the cast in
 * GameController depends on that.
 */
using QZW.Systems.IA.FSM;

namespace QZW.Systems.Game;

/// <summary>Base of the states a game writes for the game controller.</summary>
public abstract class QZWGameState : QZWFSMState
{
    protected QZWGameState(QZWGameController stateManager)
        : base(stateManager)
    {
    }

    public QZWGameController GameController => (QZWGameController)_stateManager;

    public QZWGameModel? GameModel => GameController.Model;

    public QZWGameView? GameView => GameController.View;

    public QZWGameInputController? GameInputController => GameController.GameInputController;

    public virtual void OnLevelWasLoaded(int level)
    {
    }

    /// <summary>
    /// Called when the view is asked for the level that is already active, by build index here and
    /// by name in the overload.
    /// </summary>
    public virtual void OnLevelWasNotLoaded(int level)
    {
    }

    public virtual void OnLevelWasNotLoaded(string level)
    {
    }
}
