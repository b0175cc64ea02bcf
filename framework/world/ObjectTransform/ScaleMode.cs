namespace QZW.Systems.ObjectTransform;

/// <summary>How the orthographic scaler fits its object: by rewriting vertices or by setting the scale.</summary>
public enum ScaleMode
{
    Vertex = 0,
    Size = 1,
}
