using QZW.Systems.IA.MVC;

namespace QZW.Systems.Game;

/// <summary>The game controller's model: whether the game was won (the game's own states set it).</summary>
public class QZWGameModel : QZWModel
{
    public bool HasWon { get; set; }
}
