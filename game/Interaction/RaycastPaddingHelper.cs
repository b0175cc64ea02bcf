using Easel;
using Easel.UI;

/// <summary>Marks a canvas image whose rectangle is the area that takes pointer events.</summary>
public class RaycastPaddingHelper : Behaviour
{
    protected override void OnCreate()
    {
        RectTransform.Of(Object);
        if (GetComponent<Image>() is null)
        {
            Object.AddComponent<Image>();
        }
    }
}
