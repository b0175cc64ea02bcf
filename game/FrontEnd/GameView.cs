/*
 * Adds nothing to QZWView beyond a type of its own.
 */
using QZW.Systems.IA.MVC;

namespace Assets.Game.Scripts.MVC.Game;

public class GameView : QZWView
{
}
