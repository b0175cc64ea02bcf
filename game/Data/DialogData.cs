/*
 * Holds one dialog entry as data that other code can only read; the avatar may be null.
 */
using Easel;
using Easel.Rendering;

public class DialogData : DataAsset
{
    [Serialized]
    private bool _isMain;

    [Serialized]
    private string _message = string.Empty;

    [Serialized]
    private Sprite? _avatar;

    public bool IsMain => _isMain;

    public string Message => _message;

    public Sprite? Avatar => _avatar;
}
