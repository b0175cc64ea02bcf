using Easel;
using Easel.UI;

namespace QZW.Editor.UI;

/// <summary>Shows one text while a toggle is on and another while it is off.</summary>
public class QZWCanvasToggleExtensionBehavior : Behaviour, IPointerClickHandler, ISubmitHandler
{
    [Serialized] private Toggle? _myToggle;
    [Serialized] private Text? _myText;
    [Serialized] private string _isOnText = string.Empty;
    [Serialized] private string _isOffText = string.Empty;

    private bool _isOn;
    private Toggle? _listened;

    protected override void OnCreate()
    {
        if (GetComponent<Toggle>() is { } toggle)
        {
            _myToggle = toggle;
        }

        if (GetComponent<Text>() is { } text)
        {
            _myText = text;
        }
    }

    // Following the toggle's own change makes the label right whichever of the two handles a click first.
    protected override void OnEnable()
    {
        if (_myToggle.Alive() && _listened != _myToggle)
        {
            _myToggle!.OnValueChanged.AddListener(_ => ChangeToggleText());
            _listened = _myToggle;
        }

        ChangeToggleText();
    }

    public void OnPointerClick(PointerEventData eventData) => ChangeToggleText();

    public void OnSubmit(BaseEventData eventData) => ChangeToggleText();

    public void ChangeToggleText()
    {
        if (!_myToggle.Alive())
        {
            return;
        }

        _isOn = _myToggle!.IsOn;
        if (_myText.Alive())
        {
            _myText!.Content = _isOn ? _isOnText : _isOffText;
        }
    }
}
