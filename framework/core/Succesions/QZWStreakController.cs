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

        SuccesionCorrutines[index].myJob = Job.Make(DoIncrementSuccesion(ownerID, succesion));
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

        SuccesionCorrutines[index].myJob = Job.Make(DoIncrementSuccesionRange(ownerID, succesion));
    }

    protected override IEnumerator DoIncrementSuccesion(int ownerID, float succesion)
    {
        if (TryAdd(ownerID, succesion, out float value))
        {
            OnChangedSuccesion(this, new ChangedSuccesionArgs(value, succesion));
            if (GetChangedLevel(ownerID))
            {
                OnSuccesionLevelChanged(ownerID);
            }

            UpdateBest(ownerID);
        }

        yield return null;
    }

    protected virtual IEnumerator DoIncrementSuccesionRange(int ownerID, float succesion)
    {
        if (!TryAdd(ownerID, succesion, out float value))
        {
            yield break;
        }

        if (GetChangedLevel(ownerID))
        {
            OnSuccesionLevelChanged(ownerID);
        }

        OnChangedSuccesion(this, new ChangedSuccesionArgs(value, succesion));
        UpdateBest(ownerID);

        float counted = 0f;
        while (counted < resetTime)
        {
            counted += Time.Delta;
            yield return null;
        }

        ResetSuccesion(ownerID);
    }

    /// <summary>Sets the owner's streak to zero after <paramref name="delay"/> seconds; a newer call replaces a pending one.</summary>
    public void ResetStreak(int ownerID, float delay)
    {
        int index = GetIndexListResetOwnerId(ownerID);
        if (index == NoEntry)
        {
            return;
        }

        ResetCorrutines[index].myJob?.Kill();
        ResetCorrutines[index].myJob = Job.Make(DoResetStreak(ownerID, delay));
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

    // One wait serves every owner's reset: its length is read when it is yielded.
    private readonly WaitSeconds _resetStreakWait = new(0f);

    private IEnumerator DoResetStreak(int ownerID, float delay)
    {
        yield return _resetStreakWait.Again(delay);
        ResetSuccesion(ownerID);
    }
}
