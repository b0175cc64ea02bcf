/// <summary>A group of tiling and offset values, labelled by the material they are meant for.</summary>
[Serializable]
public class QZWTillingAndOffsetSetters
{
    public string materialName = string.Empty;
    public List<QZWTillingAndOffsetSetter> tillingAndOffsetSetters = new();
}
