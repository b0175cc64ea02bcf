namespace Easel.Rendering;

/// <summary>
/// Runs the immediate drawing pass after everything else of the render step (cameras, canvases). Drawers
/// register as they are enabled, so a frame costs nothing per object that does not draw; they still draw in
/// hierarchy order (active scene, then the persistent one, depth first), since later drawings cover earlier ones.
/// </summary>
public sealed class ImmediatePassModule : EngineModule
{
    private Behaviour[] _order = new Behaviour[8];

    public override int Order => 1000;

    protected override void OnRender()
    {
        var registered = Engine.Lifecycle.Immediates;
        int count = registered.Count;
        if (count == 0)
        {
            return;
        }

        if (_order.Length < count)
        {
            _order = new Behaviour[Math.Max(count, _order.Length * 2)];
        }

        // A snapshot in hierarchy order: drawers may switch others on or off while the pass runs.
        var scenes = Engine.Scenes;
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var b = registered[i];
            var scene = b.Object.Transform.Root.Object.Scene;
            if (scene == scenes.Active || scene == scenes.Persistent)
            {
                Insert(b, n++);
            }
        }

        try
        {
            for (int i = 0; i < n; i++)
            {
                var b = _order[i];
                if (!b.IsActiveAndEnabled)
                {
                    continue;
                }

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
        finally
        {
            Array.Clear(_order, 0, n);
        }
    }

    // Insertion sort: stable, allocation-free, and the pass holds few drawers.
    private void Insert(Behaviour b, int count)
    {
        int j = count - 1;
        while (j >= 0 && HierarchyOrder.Compare(_order[j], b, Engine.Scenes.Active) > 0)
        {
            _order[j + 1] = _order[j];
            j--;
        }

        _order[j + 1] = b;
    }
}
