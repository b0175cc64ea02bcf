/*
 * Holds one designer note as a title and body text.
 */
namespace QZW.Systems;

[Serializable]
public class Note
{
    public string title = string.Empty;
    public string text = string.Empty;
}
