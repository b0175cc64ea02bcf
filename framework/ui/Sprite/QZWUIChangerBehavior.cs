/*
 * Switches sprite-layer pages by name through QZWUIManager. The one-argument call hides the listed
 * pages before showing the new one; passing false for disablePrevious leaves them up, which lets
 * one page lie over another.
 */
using Easel;
using QZW.Systems.IA.MVC;

namespace QZW.Systems.UI2;

/// <summary>Shows one sprite-layer page by name, asking the current scene's page manager each time.</summary>
public class QZWUIChangerBehavior : Behaviour, IQZWModelBehavior
{
    public virtual void StartChangeUI(string to)
    {
        StatDisableAllUI();
        Show(to);
    }

    public virtual void StartChangeUI(string to, bool disablePrevious)
    {
        if (disablePrevious)
        {
            StatDisableAllUI();
        }

        Show(to);
    }

    private static void Show(string to)
    {
        SceneObject? page = QZWUIManager.Instance.GetUI(to);
        // With no match or a destroyed page nothing is activated, even though the other pages may
        // already be hidden.
        if (page.Alive())
        {
            page!.SetActive(true);
        }
    }

    public virtual void StatDisableAllUI()
    {
        QZWUIManager.Instance.DisableAllUI();
    }
}
