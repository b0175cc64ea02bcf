/*
 * Keeps two start coordinates, both 0.5 unless set otherwise, and two hide flags as serialized
 * fields. Other code can read and replace the coordinates, but can only read the flags through
 * their properties.
 */
using Easel;

namespace QZW.Systems.UI;

/// <summary>Cursor settings for a canvas; it holds them only.</summary>
public class QZWCanvasCursorBehavior : Behaviour
{
    [Serialized] private float _initialPositionX = 0.5f;
    [Serialized] private float _initialPositionY = 0.5f;
    [Serialized] private bool _hideCursor;
    [Serialized] private bool _hideCustomCursor;

    public float InitialPositionX { get => _initialPositionX; set => _initialPositionX = value; }

    public float InitialPositionY { get => _initialPositionY; set => _initialPositionY = value; }

    public bool HideCursor => _hideCursor;

    public bool HideCustomCursor => _hideCustomCursor;
}
