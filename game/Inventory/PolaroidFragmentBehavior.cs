using Easel;
using Easel.UI;

/// <summary>A photo fragment hidden in a scene: tapping it collects it for good; a collected one never shows again.</summary>
public class PolaroidFragmentBehavior : Behaviour, IPointerClickHandler
{
    [Serialized] private PuzzleItemData? _fragment;

    protected override void OnStart()
    {
        if (_fragment is not null && _fragment.IsPicked())
        {
            Destroy(Object);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_fragment is null)
        {
            return;
        }

        _fragment.Pick();
        Destroy(Object);
    }
}
