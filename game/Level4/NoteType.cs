/// <summary>The colour of a drum note, and of the drum that plays it.</summary>
public enum NoteType
{
    BLUE = 0,
    RED = 1,
}
