namespace QZW.Systems.Inputs;

[Serializable]
public class QZWActionCharacter
{
    public string Character = string.Empty;
    public List<QZWActionGroup> Actions = new();

    /// <summary>A shallow copy that shares its lists with this record.</summary>
    public QZWActionCharacter Clone() => (QZWActionCharacter)MemberwiseClone();
}
