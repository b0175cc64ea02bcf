/*
 * Pins each instantiation mode to an explicit number, so reordering members changes none.
 */
namespace QZW.Systems.Spawn;

public enum InstantiateType
{
    Sequencial = 0,
    Random = 1,
}
