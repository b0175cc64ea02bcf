using QZW.Systems.UI2;

namespace Game.Tests.FrontEnd;

/// <summary>What the menu's page manager shows.</summary>
internal static class MenuPages
{
    /// <summary>The names of the pages shown now, in the manager's order.</summary>
    public static List<string> Shown()
    {
        var shown = new List<string>();
        foreach (UIManager entry in QZWUIManager.Instance.UIList)
        {
            if (entry.UI!.ActiveSelf)
            {
                shown.Add(entry.UIName);
            }
        }

        return shown;
    }
}
