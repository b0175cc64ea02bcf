/*
 * Holds settings only: the trail reads the spawn values in SpawnDue, while a ghost keeps the
 * preset it was made with and reads duration, colour and curves from it.
 */
using Easel;
using Easel.Rendering;

namespace QZW.Systems.VisualEffects.Trail;

/// <summary>The look and timing of a sprite trail; a trail can switch presets while it runs.</summary>
public class QZWTrailPreset : DataAsset
{
    public Material? m_SpecialMat;
    public bool m_UseOnlyAlpha;
    public Gradient m_TrailColor = new();
    public TrailElementDurationCondition m_TrailElementDurationCondition = TrailElementDurationCondition.Time;
    /// <summary>
    /// Used with ElementCount, where the newest of 10 ghosts has ratio 0.1 and the oldest 1.
    /// </summary>
    public int m_TrailMaxLength = 10;
    /// <summary>
    /// At 0 or less a ghost does not expire by age.
    /// </summary>
    public float m_TrailDuration = 0.5f;
    public TrailElementSpawnCondition m_TrailElementSpawnCondition = TrailElementSpawnCondition.Time;
    public float m_TimeBetweenSpawns;
    public int m_FramesBetweenSpawns;
    public float m_DistanceBetweenSpawns;
    public bool m_DistanceCorrection = true;
    public bool m_UseSizeModifier;
    public bool m_UsePositionModifier;
    /// <summary>
    /// Size curves multiply the starting scale; position curves add to the starting position.
    /// </summary>
    public AnimationCurve m_TrailSizeX = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve m_TrailSizeY = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve m_TrailPositionX = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public AnimationCurve m_TrailPositionY = AnimationCurve.Linear(0f, 0f, 1f, 0f);
}
