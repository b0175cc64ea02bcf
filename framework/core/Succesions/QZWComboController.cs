namespace QZW.Systems.Succesions;

/// <summary>A combo: the base succession, which returns to zero after the owner's quiet time.</summary>
public class QZWComboController : QZWSuccesionController
{
}
