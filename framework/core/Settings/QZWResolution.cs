using System.Globalization;

namespace QZW.Systems.Settings;

/// <summary>A screen resolution that formats itself for a list: 1920 / 1080.</summary>
[Serializable]
public class QZWResolution
{
    public int width;
    public int height;
    public int refreshRate;

    public string ResolutionString() =>
        width.ToString(CultureInfo.InvariantCulture) + " / " + height.ToString(CultureInfo.InvariantCulture);
}
