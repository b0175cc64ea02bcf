using Easel;
using Easel.UI;

/// <summary>Logs "pulsado" when its object is clicked.</summary>
public class PointerDebugLog : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => Log.Message("pulsado", this);
}
