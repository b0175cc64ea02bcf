using Easel;

namespace QZW.Systems.Player;

/// <summary>A player's entry in a team, with the avatar made for it.</summary>
[Serializable]
public class PlayerAttributes
{
    public PlayerAttributes(QZWPlayerBehavior player) => Player = player;

    public QZWPlayerBehavior Player;

    public SceneObject? Character { get; set; }
}
