using Easel.UI;

namespace QZW.Systems.UI.SlotSelector;

/// <summary>A player's cursor on the avatar screen, with the texts and picture it shows.</summary>
[Serializable]
public class QZWAvatarSelectorNavigator : QZWSlotSelectorNavigator
{
    public Image? AvatarImage;

    public Text? AvatarText;

    public Text? SkinText;

    public Text? DescriptionText;

    public bool AvatarSelected { get; set; }

    public int SkinSelected { get; set; }
}
