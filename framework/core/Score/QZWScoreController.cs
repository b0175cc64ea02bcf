using QZW.Systems.Succesions;

namespace QZW.Systems.Score;

/// <summary>A score: points are added and taken away at once, with no levels, best or reset of its own.</summary>
public class QZWScoreController : QZWSuccesionController
{
    /// <summary>The best score that readouts show; set by whoever keeps it.</summary>
    public float BestScoreCanvas { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        CurrentSuccesionController = this;
    }

    public override void StartIncrementSuccesion(int ownerID, float succesion)
    {
        if (TryAdd(ownerID, succesion, out float value))
        {
            ReportChange(value, succesion);
        }
    }

    /// <summary>Takes points away; a score may go below zero.</summary>
    public virtual void DecrementPoints(int ownerID, float points)
    {
        if (TryAdd(ownerID, -points, out float value))
        {
            ReportChange(value, -points);
        }
    }
}
