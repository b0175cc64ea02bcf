/// <summary>One storm stage of the battle: it blows when the health falls to <see cref="healthAmount"/> or below.</summary>
[Serializable]
public class SnowTorm
{
    public SnowStormBehavior? stage;
    public float healthAmount;
}
