/*
 * Keeps a text in step with a slider. OnCreate picks the slider, preferring one on the same object
 * to the serialized one, and OnStart applies the maximum, writes the first label and then listens
 * for changes. CheckSliderValue does the writing for both and does nothing while slider or text is
 * missing.
 */
using System.Globalization;
using Easel;
using Easel.UI;

namespace QZW.Editor.UI;

/// <summary>Writes a slider's value as a label: prefix, value, suffix.</summary>
public class QZWCanvasSliderExtensionBehavior : Behaviour
{
    [Serialized] private Slider? _mySlider;
    [Serialized] private string _prefix = string.Empty;
    [Serialized] private string _sufix = string.Empty;
    [Serialized] private int _maxValue;
    [Serialized] private Text? _myText;
    [Serialized] private bool _showDecimals;

    // The designer's value stays: the label reads the slider, it does not reset it.
    protected override void OnCreate()
    {
        if (GetComponent<Slider>() is { } slider)
        {
            _mySlider = slider;
        }
    }

    protected override void OnStart()
    {
        if (!_mySlider.Alive())
        {
            return;
        }

        // Zero means no override, so the slider keeps its own maximum.
        if (_maxValue != 0)
        {
            _mySlider!.MaxValue = _maxValue;
        }

        CheckSliderValue();
        _mySlider!.OnValueChanged.AddListener(_ => CheckSliderValue());
    }

    public void CheckSliderValue()
    {
        if (!_mySlider.Alive() || !_myText.Alive())
        {
            return;
        }

        // Without decimals the cast drops the fraction instead of rounding: 2.9 is shown as 2.
        float value = _mySlider!.Value;
        string shown = _showDecimals
            ? value.ToString(CultureInfo.CurrentCulture)
            : ((int)value).ToString(CultureInfo.CurrentCulture);
        _myText!.Content = _prefix + shown + _sufix;
    }
}
