/*
 * Searches the scene for owner markers on request and hands each marker's labels, with the
 * configured conditions, to the shared label list, whose answer decides whether the marker joins
 * the result.
 */
using Easel;

namespace QZW.Systems.ObjectTransform;

/// <summary>Gathers the scene's owner markers whose labels pass the designer's conditions.</summary>
public class QZWGameObjectPropertiesController : Behaviour
{
    public List<LabelProperties> labelProperties = new();

    protected List<QZWGameObjectPropertiesBehavior> _ownerIds = new();

    public List<QZWGameObjectPropertiesBehavior> OwnList
    {
        get => _ownerIds;
        set => _ownerIds = value;
    }

    /// <summary>
    /// Adds to whatever the list already holds, so a caller that wants only a fresh result empties
    /// or replaces OwnList first.
    /// </summary>
    public void GetAllGameObjectProperties()
    {
        QZWGameObjectPropertiesBehavior[] found = Engine.FindAll<QZWGameObjectPropertiesBehavior>();
        QZWLabelListClass labels = QZWLabelListClass.Instance;
        for (int i = 0; i < found.Length; i++)
        {
            if (labels.SearchConditionsAndAdd(found[i].label, labelProperties))
            {
                _ownerIds.Add(found[i]);
            }
        }
    }
}
