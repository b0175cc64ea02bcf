using System.Collections;
using Easel;
using QZW.Systems.ObjectTransform;

namespace QZW.Systems.Succesions;

/// <summary>
/// A running count per owner. The base behaviour is a combo: every increment extends it, and it returns
/// to zero <see cref="resetTime"/> seconds after the owner's latest increment. Owners are the scene's
/// owner markers that pass the label conditions when the controller is created.
/// </summary>
public class QZWSuccesionController : QZWGameObjectPropertiesController
{
    /// <summary>What the index lookups give for an owner without an entry.</summary>
    public const int NoEntry = -1;

    public List<SuccesionElemnts> succesionElements = new();
    public float resetTime;
    public float initialSuccesion;

    private Dictionary<int, float> _succesion = new();
    private Dictionary<int, float> _bestSuccesion = new();
    private Dictionary<int, float> _bestSuccesionLevel = new();
    private Dictionary<int, float> _succesionLevel = new();
    private List<SuccesionCorrutines> _succesionCorrutines = new();
    private List<SuccesionCorrutines> _resetCorrutines = new();

    public event ChangedSuccesionEventHandler? ChangedSuccesion;

    public event IncrementSuccesionFinishedEventHandler? IncrementSuccesionFinished;

    public event SuccesionLevelChangedEventHandler? SuccesionLevelChanged;

    public QZWSuccesionController? CurrentSuccesionController { get; set; }

    public Dictionary<int, float> Succesion { get => _succesion; set => _succesion = value; }

    public Dictionary<int, float> BestSuccesion { get => _bestSuccesion; set => _bestSuccesion = value; }

    public Dictionary<int, float> BestSuccesionLevel { get => _bestSuccesionLevel; set => _bestSuccesionLevel = value; }

    public Dictionary<int, float> SuccesionLevel { get => _succesionLevel; set => _succesionLevel = value; }

    public List<SuccesionCorrutines> SuccesionCorrutines { get => _succesionCorrutines; set => _succesionCorrutines = value; }

    public List<SuccesionCorrutines> ResetCorrutines { get => _resetCorrutines; set => _resetCorrutines = value; }

    /// <summary>
    /// Registers the owners once. Every owner gets an increment entry and a reset entry, so the
    /// operations that look an owner up find its own entry and never another owner's.
    /// </summary>
    protected override void OnCreate()
    {
        GetAllGameObjectProperties();
        for (int i = 0; i < _ownerIds.Count; i++)
        {
            int owner = _ownerIds[i].ownerID;
            if (_succesion.ContainsKey(owner))
            {
                continue;
            }

            _succesion[owner] = 0f;
            _succesionCorrutines.Add(new SuccesionCorrutines(owner));
            _resetCorrutines.Add(new SuccesionCorrutines(owner));
        }

        _bestSuccesion = new Dictionary<int, float>(_succesion);
    }

    /// <summary>True when the owner's value is exactly the start of a level.</summary>
    public virtual bool GetChangedLevel(int ownerId)
    {
        if (!_succesion.TryGetValue(ownerId, out float value))
        {
            return false;
        }

        for (int i = 0; i < succesionElements.Count; i++)
        {
            if (succesionElements[i].succesionStart == value)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The position of the owner's first entry in <paramref name="list"/>, or <see cref="NoEntry"/>.</summary>
    public virtual int GetIndexListOwnerId(int ownerId, List<SuccesionCorrutines> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].ownerId == ownerId)
            {
                return i;
            }
        }

        return NoEntry;
    }

    public virtual void StartIncrementSuccesion(int ownerID, float succesion)
    {
        int index = GetIndexListOwnerId(ownerID, _succesionCorrutines);
        if (index == NoEntry || !_succesion.ContainsKey(ownerID))
        {
            return;
        }

        if (_succesionCorrutines[index].myJob is not null)
        {
            StoptIncrementSuccesion(ownerID);
        }

        float value = _succesion[ownerID] + succesion;
        _succesion[ownerID] = value;
        if (GetChangedLevel(ownerID))
        {
            OnSuccesionLevelChanged(ownerID);
        }

        OnChangedSuccesion(this, new ChangedSuccesionArgs(value, succesion));
        UpdateBest(ownerID);
        _succesionCorrutines[index].myJob = Job.Make(DoIncrementSuccesion(ownerID, succesion));
    }

    public virtual void StoptIncrementSuccesion(int ownerID)
    {
        int index = GetIndexListOwnerId(ownerID, _succesionCorrutines);
        Job? job = index == NoEntry ? null : _succesionCorrutines[index].myJob;
        if (job is null)
        {
            Log.Error($"{Name}: owner {ownerID} has no increment to stop.", this);
            return;
        }

        job.Kill();
    }

    private readonly WaitSeconds _resetWait = new(0f);

    /// <summary>The combo's quiet time: the value returns to zero unless a newer increment kills this job first.</summary>
    protected virtual IEnumerator DoIncrementSuccesion(int ownerID, float succesion)
    {
        // One wait serves every owner's run: its length is read when it is yielded.
        yield return _resetWait.Again(resetTime);
        ResetSuccesion(ownerID);
    }

    public virtual void ResetSuccesion(int ownerID)
    {
        if (!_succesion.ContainsKey(ownerID))
        {
            return;
        }

        _succesion[ownerID] = 0f;
        OnChangedSuccesion(this, new ChangedSuccesionArgs(0f, 0f));
    }

    public virtual void ResetAllSuccesions()
    {
        // Resetting writes values only, never keys, so the table can be walked while it changes.
        foreach (int owner in _succesion.Keys.ToArray())
        {
            ResetSuccesion(owner);
        }
    }

    public virtual void OnChangedSuccesion(object source, ChangedSuccesionArgs args)
    {
        ChangedSuccesion?.Invoke(source, args);
    }

    public virtual void OnIncrementSuccesionFinished(bool jobWasKilled)
    {
        if (!jobWasKilled)
        {
            IncrementSuccesionFinished?.Invoke(this, EventArgs.Empty);
        }
    }

    public virtual void OnSuccesionLevelChanged(int ownerId)
    {
        SuccesionLevelChanged?.Invoke(ownerId);
    }

    /// <summary>Raises the owner's best to its value when the value is higher; called after the change is reported.</summary>
    protected void UpdateBest(int ownerID)
    {
        float value = _succesion[ownerID];
        if (!_bestSuccesion.TryGetValue(ownerID, out float best) || value > best)
        {
            _bestSuccesion[ownerID] = value;
            _bestSuccesionLevel[ownerID] = value;
        }
    }

    /// <summary>Adds to a registered owner's value; false for an owner that is not registered.</summary>
    protected bool TryAdd(int ownerID, float amount, out float value)
    {
        if (!_succesion.TryGetValue(ownerID, out value))
        {
            return false;
        }

        value += amount;
        _succesion[ownerID] = value;
        return true;
    }
}
