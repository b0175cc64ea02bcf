using Easel;
using QZW.Systems.ObjectTransform;
using QZW.Systems.UI.SlotSelector;

namespace QZW.Systems.Player;

/// <summary>One local player; its owner id is the number of the joystick it plays with.</summary>
public class QZWPlayerBehavior : QZWGameObjectPropertiesBehavior
{
    /// <summary>Prefix of the player's axis names ("HLStick" and "VLStick" follow it).</summary>
    [Serialized]
    public string inputManager = "";

    [Serialized]
    public string playerName = "";

    [Serialized]
    public int team;

    [Serialized]
    public int defaultTeam;

    [Serialized]
    public SceneObject? avatar;

    [Serialized]
    public QZWAvatarSkin? skin;

    public bool Death { get; set; }

    public bool Disconected { get; set; }
}
