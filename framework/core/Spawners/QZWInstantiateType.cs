/*
 * Picks the order in which a spawner record runs its entries.
 */
namespace QZW.Systems;

public enum QZWInstantiateType
{
    Sequential = 0,
    Random = 1,
    SoloRandom = 2,
    SoloRandomPercentage = 3,
}
