/*
 * Polls the warriors' hit count every frame and repaints the bead sprites only when the number to
 * show has changed.
 */
using Easel;
using Easel.Rendering;

/// <summary>A row of beads showing the correct hits in a row towards the next dancer.</summary>
public class DrumStreakBeadsBehavior : Behaviour
{
    [Serialized] private WarriorsController? _warriors;
    [Serialized] private List<SpriteRenderer?> _beads = new();
    [Serialized] private Sprite? _litSprite;
    [Serialized] private Sprite? _unlitSprite;

    /// <summary>
    /// Starts at -1 so that even a streak of 0 differs from it and the first repaint happens.
    /// </summary>
    private int _shown = -1;

    public int Lit => _shown;

    protected override void OnUpdate()
    {
        if (_warriors is null)
        {
            return;
        }

        // Once all dance, the whole row is lit whatever the hit count.
        int streak = _warriors.AllDancing ? _beads.Count : _warriors.CurrentCorrectHits;
        if (streak == _shown)
        {
            return;
        }

        _shown = streak;
        for (int i = 0; i < _beads.Count; i++)
        {
            SpriteRenderer? bead = _beads[i];
            if (bead.Alive())
            {
                bead!.Sprite = i < streak ? _litSprite : _unlitSprite;
            }
        }
    }
}
