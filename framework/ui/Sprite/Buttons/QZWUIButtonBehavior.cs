namespace QZW.Systems.UI2;

/// <summary>A plain sprite-layer button: a click or Return raises <see cref="QZWUISelectableClassBehavior.Submited"/>.</summary>
public class QZWUIButtonBehavior : QZWUISelectableClassBehavior
{
}
