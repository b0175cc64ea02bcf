/*
 * Pushes tiling and offset values from nested lists into the one material its renderer shares, so
 * a changed value shows after the next update. Groups are written in list order, so the last entry
 * for a property name wins, and a group's materialName plays no part in choosing the material.
 */
using Easel;
using Easel.Rendering;

/// <summary>Writes texture tiling and offset values into its renderer's shared material every frame.</summary>
public class QZWTillingAndOffsetSetterBehavior : Behaviour
{
    [Serialized] private List<QZWTillingAndOffsetSetters> _tillingAndOffsetSetters = new();

    public MeshRenderer? myMeshRenderer;

    /// <summary>
    /// Set at the first update without a material, so the error is logged once and not every frame.
    /// </summary>
    private bool _reported;

    public List<QZWTillingAndOffsetSetters> TillingAndOffsetSetters => _tillingAndOffsetSetters;

    protected override void OnCreate()
    {
        myMeshRenderer = GetComponent<MeshRenderer>();
    }

    protected override void OnUpdate()
    {
        // Looked up afresh each frame, so a renderer or material swapped at run time is picked up.
        Material? material = myMeshRenderer.Alive() ? myMeshRenderer!.SharedMaterial : null;
        if (material is null)
        {
            if (!_reported)
            {
                _reported = true;
                Log.Error($"{Name}: there is no mesh renderer with a material to set tiling and offset on.", this);
            }

            return;
        }

        for (int g = 0; g < _tillingAndOffsetSetters.Count; g++)
        {
            List<QZWTillingAndOffsetSetter> setters = _tillingAndOffsetSetters[g].tillingAndOffsetSetters;
            for (int i = 0; i < setters.Count; i++)
            {
                material.SetTextureScale(setters[i].name, setters[i].tilling);
                material.SetTextureOffset(setters[i].name, setters[i].offset);
            }
        }
    }
}
