/*
 * Pairs a canvas name with a delay as plain serialized data; it starts no timer and checks neither
 * value, so a negative delay is kept as given.
 */
using Easel;

namespace QZW.Systems.UI;

/// <summary>A canvas to hide, by register name, after a delay.</summary>
public class QZWCanvasChange
{
    [Serialized] private string _canvasName = string.Empty;
    [Serialized] private float _delay;

    public QZWCanvasChange()
    {
    }

    public QZWCanvasChange(string canvasName, float delay)
    {
        _canvasName = canvasName;
        _delay = delay;
    }

    public string CanvasName { get => _canvasName; set => _canvasName = value; }

    public float Delay { get => _delay; set => _delay = value; }
}
