namespace QZW.Systems;

/// <summary>The scene's label query.</summary>
public class QZWLabelListClass : QZWSingletonClass<QZWLabelListClass>
{
    /// <summary>
    /// Tests every label of an object against every necessary condition; an object without labels
    /// passes whatever the conditions say.
    /// </summary>
    public bool SearchConditionsAndAdd(List<string> label, List<LabelProperties> labelProperties)
    {
        bool result = true;
        for (int i = 0; i < label.Count; i++)
        {
            string objectLabel = label[i];
            for (int j = 0; j < labelProperties.Count; j++)
            {
                LabelProperties property = labelProperties[j];
                if (!property.necessary)
                {
                    continue;
                }

                bool same = string.Equals(property.label, objectLabel, StringComparison.Ordinal);
                if (property.conditions == Conditions.Include && !same)
                {
                    result = false;
                }
                else if (property.conditions == Conditions.Exclude && same)
                {
                    result = false;
                }
            }
        }

        return result;
    }
}
