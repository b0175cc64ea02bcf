/*
 * Lists text styles; Normal comes first, so it is the default.
 */
namespace Easel.UI;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
