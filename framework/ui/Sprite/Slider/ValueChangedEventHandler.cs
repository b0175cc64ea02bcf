/*
 * Fixes the signature that Stretch and Place need to hear ValueChanged.
 */
namespace QZW.Systems.UI2;

public delegate void ValueChangedEventHandler(object source, ValueEventArgs args);
