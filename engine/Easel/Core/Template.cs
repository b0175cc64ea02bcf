namespace Easel;

/// <summary>
/// Object hierarchies kept outside every scene, built once by the content layer and cloned with
/// <see cref="EaselObject.Instantiate{T}(T, Transform?)"/>. Templates never run.
/// </summary>
public static class Template
{
    public static SceneObject Create(string name) => new(name, null, detached: true, template: true);
}
