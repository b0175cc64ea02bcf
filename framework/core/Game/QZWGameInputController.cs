using Easel;
using Easel.Input;

namespace QZW.Systems.Game;

/// <summary>
/// The game controller's button flags. Four follow engine buttons and last the frame the button went
/// down; the others are set by scene buttons through the On... operations and stay set until a game
/// state clears them.
/// </summary>
public class QZWGameInputController : Behaviour
{
    public bool IsPauseButtonPushedDown { get; set; }

    public bool IsRestartKeyPushed { get; set; }

    public bool IsCancelButtonPushed { get; set; }

    public bool IsAcceptButtonPushed { get; set; }

    public bool IsStartGameButtonPushed { get; set; }

    public bool IsPlayButtonPushed { get; set; }

    public bool IsDuelPlayButtonPushed { get; set; }

    public bool IsExitButtonPushed { get; set; }

    public bool IsRestartButtonPushed { get; set; }

    public bool IsExitCurrentGameButtonPushed { get; set; }

    public bool IsTutorialButtonPushed { get; set; }

    protected override void OnUpdate()
    {
        IsPauseButtonPushedDown = GameInput.GetButtonDown("Pause");
        IsRestartKeyPushed = GameInput.GetButtonDown("Restart");
        IsCancelButtonPushed = GameInput.GetButtonDown("Cancel");
        IsAcceptButtonPushed = GameInput.GetButtonDown("Submit");
    }

    public void OnResumeGame() => IsPauseButtonPushedDown = true;

    public void OnStartGame() => IsStartGameButtonPushed = true;

    public void OnPlayGame() => IsPlayButtonPushed = true;

    public void OnDuelPlayGame() => IsDuelPlayButtonPushed = true;

    public void OnExitGame() => IsExitButtonPushed = true;

    public void OnRestartScene() => IsRestartButtonPushed = true;

    public void OnExitCurrentGameplay() => IsExitCurrentGameButtonPushed = true;

    public void OnTutorial() => IsTutorialButtonPushed = true;
}
