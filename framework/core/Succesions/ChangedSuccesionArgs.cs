namespace QZW.Systems.Succesions;

/// <summary>An owner's value after a change and the amount of the change (0 for a reset).</summary>
public class ChangedSuccesionArgs : EventArgs
{
    public ChangedSuccesionArgs()
    {
    }

    public ChangedSuccesionArgs(float currentSuccesion, float changedSuccesion)
    {
        CurrentSuccesion = currentSuccesion;
        ChangedSuccesion = changedSuccesion;
    }

    public float CurrentSuccesion { get; set; }

    public float ChangedSuccesion { get; set; }
}
