/// <summary>
/// Labels a flower with one of four colours, green by default.
/// </summary>
public enum FlowerType
{
    GREEN = 0,
    RED = 1,
    YELLOW = 2,
    BLUE = 3,
}
