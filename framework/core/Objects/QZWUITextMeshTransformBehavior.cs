using System.Globalization;
using Easel;
using Easel.Rendering;

/// <summary>Turns its text mesh's text to upper, lower or title case by the current culture, and can put the earlier text back.</summary>
public class QZWUITextMeshTransformBehavior : Behaviour
{
    public enum Mode
    {
        Uppercase = 0,
        Lowercase = 1,
        Capitalize = 2,
    }

    public Mode mode = Mode.Uppercase;

    [Serialized] private string _originalText = string.Empty;

    private TextMesh? _textComponent;

    public string OriginalText => _originalText;

    public void GetText()
    {
        _textComponent = GetComponent<TextMesh>();
    }

    public void Apply()
    {
        if (!_textComponent.Alive())
        {
            return;
        }

        _originalText = _textComponent!.Text;
        TextInfo text = CultureInfo.CurrentCulture.TextInfo;
        _textComponent.Text = mode switch
        {
            Mode.Uppercase => text.ToUpper(_originalText),
            Mode.Lowercase => text.ToLower(_originalText),
            Mode.Capitalize => text.ToTitleCase(text.ToLower(_originalText)),
            _ => _originalText,
        };
    }

    /// <summary>Puts back the text saved by the last apply.</summary>
    public void Reset()
    {
        if (_textComponent.Alive())
        {
            _textComponent!.Text = _originalText;
        }
    }
}
