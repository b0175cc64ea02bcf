/*
 * Hands listeners a navigator and its skin, which may be null.
 */
namespace QZW.Systems.UI.SlotSelector;

public delegate void SkinChangedEventHandler(object source, QZWAvatarSelectorNavigator navigator, QZWAvatarSkin? skin);
