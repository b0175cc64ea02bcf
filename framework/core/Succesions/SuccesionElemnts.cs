namespace QZW.Systems.Succesions;

/// <summary>One named level of a succession, reached when the value lands on its start.</summary>
[Serializable]
public class SuccesionElemnts
{
    public string succesionName = string.Empty;
    public float succesionStart;
}
