namespace QZW.Systems.Inputs;

[Serializable]
public class QZWActionGroup
{
    public string GroupName = string.Empty;
    public List<QZWPlatform> Actions = new();

    /// <summary>A shallow copy that shares its lists with this record.</summary>
    public QZWActionGroup Clone() => (QZWActionGroup)MemberwiseClone();
}
