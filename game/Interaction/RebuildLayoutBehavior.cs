using System.Collections;
using Easel;
using Easel.UI;

/// <summary>Lays its rectangle out again on enabling, and once more at the end of that frame when sizes have settled.</summary>
public class RebuildLayoutBehavior : Behaviour
{
    protected override void OnEnable()
    {
        StartRoutine(Rebuild());
    }

    private IEnumerator Rebuild()
    {
        RectTransform rect = RectTransform.Of(Object);
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        yield return Wait.EndOfFrame;
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }
}
