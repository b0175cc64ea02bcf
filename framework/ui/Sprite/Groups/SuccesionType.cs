/*
 * Selects whether QZWTextMeshScoreBehavior writes the current total or the best one.
 */
namespace QZW.Systems.UI2;

public enum SuccesionType
{
    Succesion = 0,
    BestSuccesion = 1,
}
