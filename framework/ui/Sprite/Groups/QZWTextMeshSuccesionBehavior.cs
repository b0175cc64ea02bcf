/*
 * Ties a text mesh to the first controller of type T found in the loaded scenes. OnCreate looks up
 * both, and OnEnable and OnDisable add and remove the change handler, so the lookup has to come
 * before the first enable. Subclasses override OnChangedPoints to write the text from the shared
 * fields.
 */
using Easel;
using Easel.Rendering;
using QZW.Systems.Succesions;

namespace QZW.Systems.UI2;

/// <summary>A text mesh that follows a successions controller of the loaded scenes, rewritten on each change.</summary>
public class QZWTextMeshSuccesionBehavior<T> : Behaviour where T : QZWSuccesionController
{
    [Serialized] protected SuccesionType _succesionType = SuccesionType.Succesion;
    [Serialized] protected List<int> _ownerID = new();
    [Serialized] protected string _succesionTextPrefix = string.Empty;
    [Serialized] protected string _succesionTextSuffix = string.Empty;

    protected TextMesh? _TextMesh;
    protected T? _succesionController;

    protected override void OnCreate()
    {
        _succesionController = Engine.FindFirst<T>();
        _TextMesh = GetComponent<TextMesh>();
        if (_succesionController is null)
        {
            Log.Warning($"'{Object.Name}' finds no {typeof(T).Name} in the loaded scenes; its text stays as it is.", this);
        }
    }

    protected override void OnEnable()
    {
        if (_succesionController.Alive())
        {
            // The handler is virtual, so the subscription reaches the subclass's override.
            // OnDisable removes the same handler, which keeps one subscription per enabled period.
            _succesionController.ChangedSuccesion += OnChangedPoints;
        }
    }

    protected override void OnDisable()
    {
        if (_succesionController.Alive())
        {
            _succesionController.ChangedSuccesion -= OnChangedPoints;
        }
    }

    /// <summary>
    /// Does nothing here, so a text using this class directly keeps its content.
    /// </summary>
    public virtual void OnChangedPoints(object source, ChangedSuccesionArgs changedSuccesion)
    {
    }
}
