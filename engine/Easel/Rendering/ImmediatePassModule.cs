namespace Easel.Rendering;

/// <summary>Runs the immediate drawing pass after everything else of the render step (cameras, canvases).</summary>
public sealed class ImmediatePassModule : EngineModule
{
    private readonly List<Scene> _scenes = new();

    public override int Order => 1000;

    protected override void OnRender()
    {
        Engine.Scenes.GetSearchOrder(_scenes);
        for (int s = 0; s < _scenes.Count; s++)
        {
            var roots = _scenes[s].RootObjects;
            for (int r = 0; r < roots.Count; r++)
            {
                Visit(roots[r]);
            }
        }

        _scenes.Clear();
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } b && RenderHooks.HasDrawImmediate(b.GetType()))
            {
                try
                {
                    b.RunDrawImmediate();
                }
                catch (Exception e)
                {
                    Engine.Logger.Exception(e, b);
                }
            }
        }

        var children = obj.Transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i].Object);
        }
    }
}
