/*
 * Holds the list that ties a canvas name to its canvas, event system and first selected object,
 * and answers the canvas changer's lookups. The getters share Find and return null for an unknown
 * name, so callers must check. When _activeCanvas is set, OnStart brings the entries in line with
 * their own active flags.
 */
using Easel;
using Easel.UI;

namespace QZW.Systems.UI;

/// <summary>The scene's named canvases; optionally shows and hides them before its first frame.</summary>
public class QZWCanvasManager : QZWSingletonClass<QZWCanvasManager>
{
    [Serialized] private List<CanvasManager> _canvasManager = new();
    /// <summary>
    /// Reserved name: the changer tests for it before any lookup when hiding, so an entry with this
    /// name cannot be hidden alone.
    /// </summary>
    [Serialized] private string _anyCanvasName = "Any";
    [Serialized] protected bool _activeCanvas;

    /// <summary>
    /// Null becomes an empty list, which lets the loops read Count without a check.
    /// </summary>
    public List<CanvasManager> CanvasManager { get => _canvasManager; set => _canvasManager = value ?? new List<CanvasManager>(); }

    public string AnyCanvasName => _anyCanvasName;

    public bool ActiveCanvas => _activeCanvas;

    protected override void OnStart()
    {
        if (!_activeCanvas)
        {
            return;
        }

        for (int i = 0; i < _canvasManager.Count; i++)
        {
            CanvasManager entry = _canvasManager[i];
            // Without a live canvas the whole entry is skipped, its event system included.
            if (!entry.canvas.Alive())
            {
                continue;
            }

            bool hasEventSystem = entry.eventSystem.Alive();
            if (entry.active)
            {
                entry.canvas!.Object.SetActive(true);
                if (hasEventSystem)
                {
                    entry.eventSystem!.Object.SetActive(true);
                    if (entry.firstSelected.Alive())
                    {
                        entry.eventSystem.FirstSelected = entry.firstSelected;
                    }
                }
            }
            else
            {
                entry.canvas!.Object.SetActive(false);
                if (hasEventSystem)
                {
                    entry.eventSystem!.Object.SetActive(false);
                }
            }
        }
    }

    public Canvas? GetCanvas(string name) => Find(name)?.canvas;

    public EventSystem? GetEventSystem(string name) => Find(name)?.eventSystem;

    public SceneObject? GetFirstSelected(string name) => Find(name)?.firstSelected;

    /// <summary>
    /// The first match wins, so a later duplicate is not reached; case counts, and "Menu" does not
    /// find "menu".
    /// </summary>
    private CanvasManager? Find(string name)
    {
        for (int i = 0; i < _canvasManager.Count; i++)
        {
            if (string.Equals(_canvasManager[i].canvasName, name, StringComparison.Ordinal))
            {
                return _canvasManager[i];
            }
        }

        return null;
    }
}
