/*
 * Adds nothing to QZWView; MainMenuController names it as its view type.
 */
using QZW.Systems.IA.MVC;

namespace Assets.Game.Scripts.MVC.MainMenu;

public class MainMenuView : QZWView
{
}
