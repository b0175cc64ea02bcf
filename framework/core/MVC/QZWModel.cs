/*
 * Collects the IQZWModelBehavior components of its hierarchy on creation for lookup by type, and
 * answers position queries from MyGameObject, which must be assigned before they are called.
 */
using System.Numerics;
using Easel;

namespace QZW.Systems.IA.MVC;

/// <summary>The model of a model-view-controller object: collects the behaviours of its hierarchy.</summary>
public class QZWModel : Behaviour
{
    public QZWModelBehaviorsList ModelBehaviorsList = new();

    protected QZWView? _view;

    public SceneObject? MyGameObject { get; set; }

    protected override void OnCreate()
    {
        ModelBehaviorsList = new QZWModelBehaviorsList(GetComponentsInChildren<IQZWModelBehavior>());
    }

    public T GetBehavior<T>() where T : IQZWModelBehavior => ModelBehaviorsList.GetModelBehavior<T>();

    public Vector3 GetPosition() => MyGameObject!.Transform.Position;

    public Vector3 GetDirection(Vector3 targetPosition)
    {
        Vector3 delta = targetPosition - GetPosition();
        float distance = delta.Length();
        // A target closer than 0.00001 gives zero instead of dividing by a vanishing length; an
        // offset of (3, 0, 4) gives (0.6, 0, 0.8).
        return distance > 1e-5f ? delta / distance : Vector3.Zero;
    }

    public void SetView(QZWView newView) => _view = newView;
}
