using Easel;

namespace QZW.Systems.ObjectTransform;

// The watches over renderers, particle systems, cameras and audio sources need those engine parts.
public partial class QZWObjectDestroyerBehavior
{
    private void FindModeComponents()
    {
    }

    private void StartModeWatch(Mode mode)
    {
        Log.Warning($"'{Name}': the {mode} mode is not available in this build.", this);
    }
}
