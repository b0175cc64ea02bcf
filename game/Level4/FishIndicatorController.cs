/*
 * Listens to the catch channel while enabled; each raise takes the front mark off the list and
 * switches it on.
 */
using Easel;

/// <summary>The row of catch marks: each catch shows the next one.</summary>
public class FishIndicatorController : Behaviour
{
    [Serialized] private List<SceneObject?> _fishIndicators = new();
    [Serialized] private VoidChannel? _fishChatched;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_fishChatched, "_fishChatched", this))
        {
            _fishChatched!.OnEventRaised += OnFishCatched;
        }
    }

    protected override void OnDisable()
    {
        if (_fishChatched is not null)
        {
            _fishChatched.OnEventRaised -= OnFishCatched;
        }
    }

    public void OnFishCatched()
    {
        if (_fishIndicators.Count == 0)
        {
            return;
        }

        SceneObject? next = _fishIndicators[0];
        // Removal is what advances the row, so re-enabling carries on with the next mark; a null
        // or dead entry still uses up a catch.
        _fishIndicators.RemoveAt(0);
        if (next.Alive())
        {
            next!.SetActive(true);
        }
    }
}
