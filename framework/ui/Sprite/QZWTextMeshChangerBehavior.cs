/*
 * Switches between named text-mesh objects by way of QZWTextMeshManager. The one-argument call
 * first hides the listed objects; the two-argument call hides them only when asked, so the new
 * object can appear beside those already visible.
 */
using Easel;
using QZW.Systems.IA.MVC;

namespace QZW.Systems.UI2;

/// <summary>Shows one text-mesh object by name, asking the current scene's text-mesh manager each time.</summary>
public class QZWTextMeshChangerBehavior : Behaviour, IQZWModelBehavior
{
    public virtual void StartChangeTextMesh(string to)
    {
        StatDisableAllTextMesh();
        Show(to);
    }

    public virtual void StartChangeTextMesh(string to, bool disablePrevious)
    {
        if (disablePrevious)
        {
            StatDisableAllTextMesh();
        }

        Show(to);
    }

    private static void Show(string to)
    {
        SceneObject? page = QZWTextMeshManager.Instance.GetTextMesh(to);
        // An unknown name gives null and shows nothing, but any hiding has already happened by
        // then.
        if (page.Alive())
        {
            page!.SetActive(true);
        }
    }

    public virtual void StatDisableAllTextMesh()
    {
        QZWTextMeshManager.Instance.DisableAllTextMesh();
    }
}
