
/*
 * Decides whether two colliders may touch, from a symmetric 32-row layer bit matrix and a set of
 * ignored pair keys. CanCollide needs both to agree; the ray and overlap queries consult neither.
 */
namespace Easel.Physics;

/// <summary>Which colliders may touch: the layer matrix and the pairs told to ignore each other.</summary>
public sealed partial class PhysicsModule
{
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a is null || b is null)
        {
            Log.Error("IgnoreCollision needs two colliders.");
            return;
        }

        long key = PairKey(a, b);
        if (ignore)
        {
            _ignoredPairs.Add(key);
        }
        else
        {
            _ignoredPairs.Remove(key);
        }
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => a is not null && b is not null && _ignoredPairs.Contains(PairKey(a, b));

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // Keeps the low five bits, so 33 acts as layer 1.
        layer1 &= 31;
        layer2 &= 31;
        if (ignore)
        {
            // Both rows change together, so a lookup gives the same answer whichever layer comes
            // first.
            _layerMatrix[layer1] &= ~(1 << layer2);
            _layerMatrix[layer2] &= ~(1 << layer1);
        }
        else
        {
            _layerMatrix[layer1] |= 1 << layer2;
            _layerMatrix[layer2] |= 1 << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => (_layerMatrix[layer1 & 31] & (1 << (layer2 & 31))) == 0;

    private bool CanCollide(Collider a, Collider b) =>
        (_layerMatrix[a.Object.Layer & 31] & (1 << (b.Object.Layer & 31))) != 0 && !_ignoredPairs.Contains(PairKey(a, b));

    private static long PairKey(Collider a, Collider b)
    {
        // Ordering the ids gives (7, 3) and (3, 7) one key: 3 in the high half, 7 in the low.
        // ForgetCollider unpacks both halves.
        int x = Math.Min(a.InstanceId, b.InstanceId);
        int y = Math.Max(a.InstanceId, b.InstanceId);
        // The uint cast stops a negative id's sign bits from overwriting the high half.
        return ((long)x << 32) | (uint)y;
    }
}
