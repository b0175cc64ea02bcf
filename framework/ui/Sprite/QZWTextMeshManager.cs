/*
 * Holds a serialized list that pairs names with scene objects and switches those objects on and
 * off. On creation it can put each object into the state its entry asks for; later
 * QZWTextMeshChangerBehavior hides the objects and looks one up by name through the singleton
 * instance.
 */
using Easel;

namespace QZW.Systems.UI2;

/// <summary>The scene's text-mesh objects by name.</summary>
public class QZWTextMeshManager : QZWSingletonClass<QZWTextMeshManager>
{
    [Serialized]
    private List<TextMeshManager> _textMeshList = new();

    [Serialized]
    private string _textMeshName = "Any";

    [Serialized]
    private bool _activeTextMesh;

    /// <summary>
    /// Assigning null stores an empty list, so the loops below need no null check.
    /// </summary>
    public List<TextMeshManager> TextMeshList { get => _textMeshList; set => _textMeshList = value ?? new List<TextMeshManager>(); }

    public string AnyCanvasName => _textMeshName;

    public bool ActiveCanvas => _activeTextMesh;

    protected override void OnCreate()
    {
        // With the flag off, the objects keep whatever active state the scene gave them.
        if (_activeTextMesh)
        {
            ActiveTextMesh();
        }
    }

    public virtual void ActiveTextMesh()
    {
        for (int i = 0; i < _textMeshList.Count; i++)
        {
            TextMeshManager entry = _textMeshList[i];
            if (entry.TextMesh.Alive())
            {
                // Each entry carries its own flag, so several objects may end up visible, or none.
                entry.TextMesh!.SetActive(entry.Active);
            }
        }
    }

    public virtual void DisableAllTextMesh()
    {
        for (int i = 0; i < _textMeshList.Count; i++)
        {
            TextMeshManager entry = _textMeshList[i];
            if (entry.TextMesh.Alive())
            {
                entry.TextMesh!.SetActive(false);
            }
        }
    }

    /// <summary>The first entry of that exact name decides, even when it has no object.</summary>
    public SceneObject? GetTextMesh(string textMeshName)
    {
        for (int i = 0; i < _textMeshList.Count; i++)
        {
            // The comparison is ordinal and case counts: "Score" does not find an entry named
            // "score".
            if (string.Equals(_textMeshList[i].TextMeshName, textMeshName, StringComparison.Ordinal))
            {
                return _textMeshList[i].TextMesh;
            }
        }

        return null;
    }
}
