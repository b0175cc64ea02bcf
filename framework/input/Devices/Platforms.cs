/*
 * Platform names for tags and preferences; PlatformOf in the device controller yields only PC,
 * Mac, iOS, Android and WebGL.
 */
namespace QZW.Systems.Inputs;

public enum Platforms
{
    PC = 0,
    Mac = 1,
    Linux = 2,
    WebPlayer = 3,
    WebGL = 4,
    SteamOS = 5,
    iOS = 6,
    Android = 7,
    WindowsPhone = 8,
    Tizen = 9,
    PlayStation3 = 10,
    Xbox360 = 11,
    PlayStation4 = 12,
    XboxOne = 13,
    WiiU = 14,
    PlayStationVita = 15,
    Nintendo3DS = 16,
    AndroidTV = 17,
    SamsungSMARTTV = 18,
    tvOS = 19,
}
