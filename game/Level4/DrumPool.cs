using Easel;
using QZW.Systems.ObjectTransform;

/// <summary>
/// The drum painting's use of the scene's pool: a template it takes copies of is pooled first, so copies given
/// back are reused rather than only switched off while fresh ones are made.
/// </summary>
internal static class DrumPool
{
    public static void Ensure(SceneObject? template, int amount = 2)
    {
        if (template is null)
        {
            return;
        }

        QZWObjectPoolingManager pool = QZWObjectPoolingManager.Instance;
        if (!pool.HasPool(template))
        {
            pool.AddObject(new QZWObjectPoolingItemClass(template, amount, dynamic: true));
        }
    }
}
