using Easel;

/// <summary>
/// The photo screen: shows the part of the photograph of each collected fragment, before its first frame and
/// again each time the screen is shown, so a fragment collected while it was closed shows the next time.
/// </summary>
public class PolaroidController : Behaviour
{
    [Serialized] private PolaroidData[] _polaroidFragments = Array.Empty<PolaroidData>();

    private bool _started;

    protected override void OnStart()
    {
        _started = true;
        Refresh(report: true);
    }

    protected override void OnEnable()
    {
        // Before the first frame the start step does this (and reports bad entries once).
        if (_started)
        {
            Refresh(report: false);
        }
    }

    private void Refresh(bool report)
    {
        for (int i = 0; i < _polaroidFragments.Length; i++)
        {
            PolaroidData entry = _polaroidFragments[i];
            if (entry?.Fragment is null || entry.PuzzleItem is null)
            {
                if (report)
                {
                    Log.Error($"Photo entry {i} of '{Object.Name}' lacks its fragment or its piece.", this);
                }

                continue;
            }

            entry.Fragment.SetActive(entry.PuzzleItem.IsPicked());
        }
    }
}
