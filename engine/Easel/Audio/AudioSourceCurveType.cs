/*
 * Tells four audio source curves apart by explicit values 0 to 3.
 */
namespace Easel.Audio;

public enum AudioSourceCurveType
{
    CustomRolloff = 0,
    SpatialBlend = 1,
    ReverbZoneMix = 2,
    Spread = 3,
}
