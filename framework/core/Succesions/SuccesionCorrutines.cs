namespace QZW.Systems.Succesions;

/// <summary>An owner's running job of one kind (its increment, or its pending reset).</summary>
[Serializable]
public class SuccesionCorrutines
{
    public int ownerId;

    [NonSerialized]
    public Job? myJob;

    public SuccesionCorrutines(int ownerId)
    {
        this.ownerId = ownerId;
    }
}
