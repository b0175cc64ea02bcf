/*
 * Chooses what paces new trail elements: time, frames or distance.
 */
namespace QZW.Systems.VisualEffects.Trail;

public enum TrailElementSpawnCondition
{
    Time = 0,
    FrameCount = 1,
    Distance = 2,
}
