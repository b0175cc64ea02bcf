namespace QZW.Systems.Cam;

/// <summary>The side of the view a scroll zone pushes the camera toward.</summary>
public enum Direction
{
    Left = 0,
    Bottom = 1,
    Right = 2,
    Top = 3,
}
