/*
 * Changes the case of a text on request, by the rules of the current culture. Apply finds the text
 * component if needed, stores its content and writes the converted form; Reset writes the stored
 * content back.
 */
using System.Globalization;
using Easel;
using Easel.UI;

namespace QZW.Systems.UI;

/// <summary>Writes a canvas text in upper, lower or title case, and can put the text before the last change back.</summary>
public class QZWCanvasTextTransformBehavior : Behaviour
{
    public enum Mode
    {
        Uppercase = 0,
        Lowercase = 1,
        Capitalize = 2,
    }

    public Mode mode = Mode.Uppercase;

    private string _originalText = string.Empty;
    private Text? _textComponent;

    public void GetText() => _textComponent = GetComponent<Text>();

    public void Apply()
    {
        if (!_textComponent.Alive())
        {
            GetText();
        }

        if (!_textComponent.Alive())
        {
            return;
        }

        // Stored anew on each call, so after two Apply calls Reset returns the result of the
        // first, not the text before it.
        _originalText = _textComponent!.Content;
        TextInfo text = CultureInfo.CurrentCulture.TextInfo;
        switch (mode)
        {
            case Mode.Uppercase:
                _textComponent.Content = text.ToUpper(_originalText);
                break;
            case Mode.Lowercase:
                _textComponent.Content = text.ToLower(_originalText);
                break;
            case Mode.Capitalize:
                // ToTitleCase leaves words written wholly in capitals alone, so the text is
                // lowered first: "HELLO world" becomes "Hello World".
                _textComponent.Content = text.ToTitleCase(text.ToLower(_originalText));
                break;
        }
    }

    public void Reset()
    {
        if (_textComponent.Alive())
        {
            _textComponent!.Content = _originalText;
        }
    }
}
