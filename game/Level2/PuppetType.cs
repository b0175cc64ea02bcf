/// <summary>The colours of the theatre's puppets and of their points on the stage.</summary>
public enum PuppetType
{
    GREEN = 0,
    ORANGE = 1,
    YELLOW = 2,
    BLUE = 3,
    PINK = 4,
}
