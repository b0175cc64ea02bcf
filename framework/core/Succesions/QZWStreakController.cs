using System.Collections;
using Easel;

namespace QZW.Systems.Succesions;

/// <summary>
/// A streak: grows until something resets it. The ranged form returns to zero after
/// <see cref="QZWSuccesionController.resetTime"/> seconds of counted frame time.
/// </summary>
public class QZWStreakController : QZWSuccesionController
{
    protected override void OnCreate()
    {
        base.OnCreate();
        CurrentSuccesionController = this;
    }

    /// <summary>Adds on the next frame. An earlier increment still pending is replaced in the owner's entry, not stopped.</summary>
    public override void StartIncrementSuccesion(int ownerID, float succesion)
    {
        int index = GetIndexListOwnerId(ownerID, SuccesionCorrutines);
        if (index == NoEntry)
        {
            return;
        }

        SuccesionCorrutines[index].myJob = Launch(DoIncrementSuccesion(ownerID, succesion));
    }

    public virtual void StartIncrementSuccesionRange(int ownerID, float succesion)
    {
        int index = GetIndexListOwnerId(ownerID, SuccesionCorrutines);
        if (index == NoEntry)
        {
            return;
        }

        if (SuccesionCorrutines[index].myJob is not null)
        {
            StoptIncrementSuccesion(ownerID);
        }

        SuccesionCorrutines[index].myJob = Launch(DoIncrementSuccesionRange(ownerID, succesion));
    }

    /// <summary>One frame after the start: adds, reports, reports a level reached and updates the best; ends a frame later.</summary>
    protected override IEnumerator DoIncrementSuccesion(int ownerID, float succesion) => TakeRun(SuccesionRun.Kind.Add, ownerID, succesion);

    /// <summary>
    /// One frame after the start: adds, reports a level reached, reports the change and updates the best;
    /// then counts <see cref="QZWSuccesionController.resetTime"/> in frame time and resets the owner.
    /// </summary>
    protected virtual IEnumerator DoIncrementSuccesionRange(int ownerID, float succesion) => TakeRun(SuccesionRun.Kind.Range, ownerID, succesion);

    /// <summary>Sets the owner's streak to zero after <paramref name="delay"/> seconds; a newer call replaces a pending one.</summary>
    public void ResetStreak(int ownerID, float delay)
    {
        int index = GetIndexListResetOwnerId(ownerID);
        if (index == NoEntry)
        {
            return;
        }

        ResetCorrutines[index].myJob?.Kill();
        ResetCorrutines[index].myJob = Launch(TakeRun(SuccesionRun.Kind.ResetAfter, ownerID, delay));
    }

    public void StopResetStreak(int ownerID)
    {
        int index = GetIndexListResetOwnerId(ownerID);
        if (index != NoEntry)
        {
            ResetCorrutines[index].myJob?.Kill();
        }
    }

    /// <summary>The position of the owner's reset entry, or <see cref="QZWSuccesionController.NoEntry"/>.</summary>
    public int GetIndexListResetOwnerId(int ownerId) => GetIndexListOwnerId(ownerId, ResetCorrutines);
}
