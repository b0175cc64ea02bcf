using Easel;
using Easel.Rendering;

namespace QZW.Systems.UI2;

/// <summary>Puts every renderer below it on one sorting layer before the first frame.</summary>
public class QZWUIParentBehavior : Behaviour
{
    [Serialized] private string _sortingLayer = string.Empty;
    [Serialized] private List<Renderer> _renderers = new();

    protected override void OnCreate() => HierarchyWindowChanged();

    protected override void OnStart() => StartSetSortingLayer();

    public void StartSetSortingLayer()
    {
        foreach (Renderer renderer in _renderers)
        {
            if (renderer.Alive())
            {
                renderer.SortingLayerName = _sortingLayer;
            }
        }
    }

    /// <summary>Gathers the renderers again, after objects were added below the parent.</summary>
    public void HierarchyWindowChanged()
    {
        _renderers.Clear();
        Object.GetComponentsInChildren(false, _renderers);
    }
}
