/*
 * Keeps a serialized list of named pages and sets their active state. Creation can apply each
 * entry's own starting state; after that QZWUIChangerBehavior drives it through the singleton
 * instance, hiding the pages and then fetching the one to show.
 */
using Easel;

namespace QZW.Systems.UI2;

/// <summary>The scene's sprite-layer pages by name.</summary>
public class QZWUIManager : QZWSingletonClass<QZWUIManager>
{
    [Serialized]
    private List<UIManager> _uiList = new();

    [Serialized]
    private string _uiName = "Any";

    [Serialized]
    private bool _activeUI;

    /// <summary>
    /// A null assignment becomes an empty list, which the loops rely on.
    /// </summary>
    public List<UIManager> UIList { get => _uiList; set => _uiList = value ?? new List<UIManager>(); }

    public string AnyUIName => _uiName;

    public bool ActiveUI => _activeUI;

    protected override void OnCreate()
    {
        // When the flag is off, pages stay as the scene left them.
        if (_activeUI)
        {
            ActivateUI();
        }
    }

    public virtual void ActivateUI()
    {
        for (int i = 0; i < _uiList.Count; i++)
        {
            UIManager entry = _uiList[i];
            if (entry.UI.Alive())
            {
                entry.UI!.SetActive(entry.Active);
            }
        }
    }

    public virtual void DisableAllUI()
    {
        for (int i = 0; i < _uiList.Count; i++)
        {
            UIManager entry = _uiList[i];
            // Entries whose page is unset or destroyed are skipped, so one bad entry does not stop
            // the rest.
            if (entry.UI.Alive())
            {
                entry.UI!.SetActive(false);
            }
        }
    }

    /// <summary>The first entry of that exact name decides, even when it has no page.</summary>
    public SceneObject? GetUI(string uiName)
    {
        for (int i = 0; i < _uiList.Count; i++)
        {
            // Names must match exactly, case included; of two entries with one name, only the
            // first can be reached.
            if (string.Equals(_uiList[i].UIName, uiName, StringComparison.Ordinal))
            {
                return _uiList[i].UI;
            }
        }

        return null;
    }
}
