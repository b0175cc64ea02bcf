namespace QZW.Systems.Localization;

/// <summary>The kind of a localised value; the numbers are what assets store.</summary>
public enum LocalizationType
{
    Text = 0,
    Font = 1,
    Texture = 2,
    AudioClip = 3,
    GameObject = 4,
    Sprite = 5,
    Material = 6,
    Mesh = 7,
    VideoClip = 8,
    ScriptableObject = 9,
}
