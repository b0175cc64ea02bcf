using Assets.Game.Scripts.States.MainMenu;
using QZW.Systems.IA.MVC;

namespace Assets.Game.Scripts.MVC.MainMenu;

/// <summary>
/// The title menu's state machine: one state per page, moved only by the page channels the buttons raise.
/// </summary>
public class MainMenuController : QZWController<MainMenuModel, MainMenuView>
{
    protected override void OnCreate()
    {
        base.OnCreate();
    }

    protected override void OnStart()
    {
        InitializeState(new TitleMenuState(this));
    }

    protected override void OnDestroy()
    {
        // The states listen on channel assets that outlive the scene; leaving the menu takes them off.
        if (_currentState is not null)
        {
            _currentState.Exit();
            _currentState = null;
        }
    }
}
