using Easel;

/// <summary>The photo screen: shows the part of the photograph of each collected fragment.</summary>
public class PolaroidController : Behaviour
{
    [Serialized] private PolaroidData[] _polaroidFragments = Array.Empty<PolaroidData>();

    protected override void OnStart()
    {
        for (int i = 0; i < _polaroidFragments.Length; i++)
        {
            PolaroidData entry = _polaroidFragments[i];
            if (entry?.Fragment is null || entry.PuzzleItem is null)
            {
                Log.Error($"Photo entry {i} of '{Object.Name}' lacks its fragment or its piece.", this);
                continue;
            }

            entry.Fragment.SetActive(entry.PuzzleItem.IsPicked());
        }
    }
}
