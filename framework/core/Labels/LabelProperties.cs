namespace QZW.Systems;

/// <summary>One condition on an object's labels.</summary>
[Serializable]
public class LabelProperties
{
    public string label = string.Empty;
    public Conditions conditions = Conditions.Include;
    public bool necessary;
}
