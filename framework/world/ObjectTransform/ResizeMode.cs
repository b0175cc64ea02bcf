namespace QZW.Systems.ObjectTransform;

/// <summary>Which view dimension the orthographic scaler follows.</summary>
public enum ResizeMode
{
    Width = 0,
    Height = 1,
    Both = 2,
}
