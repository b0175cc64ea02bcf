/*
 * Creates the channels under fixed paths, by which OptionsBoot and OptionsSwitches fetch them to
 * wire both ends of each setting. Create must therefore run before either places its objects.
 */
using Easel;

namespace Cuadros.Content.Options;

/// <summary>The channels between the option switches and the controllers that apply them.</summary>
public static class OptionsAssets
{
    public const string MusicChannel = "Channels/Options/Music";
    public const string SfxChannel = "Channels/Options/SFX";
    public const string LanguageChannel = "Channels/Options/Language";

    public static void Create()
    {
        AssetLibrary.CreateAt<BoolChannel>(MusicChannel, c => c.Name = "ChangeMusicChannel");
        AssetLibrary.CreateAt<BoolChannel>(SfxChannel, c => c.Name = "ChangeSFXChannel");
        // A string channel, because the language switch's states are language names and not on or
        // off.
        AssetLibrary.CreateAt<StringChannel>(LanguageChannel, c => c.Name = "ChangeLanguageChannel");
    }
}
