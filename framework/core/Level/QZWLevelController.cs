/*
 * Holds the selectable levels and brings their state up to date when the selection scene starts.
 * OnCreate zeroes the totals, then OnStart merges a returning carrier, unlocks along the chain and
 * counts, in that order, since each step reads the flags the one before it may have changed.
 * AccesToLevel begins the opposite trip by handing a level and the whole list to a new carrier.
 * Levels are linked by id through nextLevel, not by their position in the list.
 */
using Easel;

namespace QZW.Systems.Level;

/// <summary>
/// The level-selection scene's list of levels. Before its first frame it takes over the progress a carrier
/// brought back from a level, unlocks along the chain from "Challenge1" and totals the statistics.
/// </summary>
public class QZWLevelController : Behaviour
{
    public const string FirstLevelId = "Challenge1";

    [Serialized] public List<Level> levelList = new();

    protected float _completedlevels;
    protected float _disabledLevels;
    protected float _maxScoreAchieved;
    protected float _maxMedalsAchieved;
    protected float _maxMedalsToAchieve;
    protected string _disableNextLevel = string.Empty;

    public float CompletedLevels => _completedlevels;

    public float DisabledLevels => _disabledLevels;

    public float MaxScoreAchieved => _maxScoreAchieved;

    public float MaxMedalsAchieved => _maxMedalsAchieved;

    public float MaxMedalsToAchieve => _maxMedalsToAchieve;

    protected override void OnCreate() => ResetLevelStats();

    protected override void OnStart()
    {
        TakeOverCarriers();
        UnlockAlongTheChain();
        AddStatistics();
    }

    /// <summary>Enters an unlocked level: a carrier that survives the scene change records its progress.</summary>
    public void AccesToLevel(string ID)
    {
        // An unknown id or a locked level ends the call here, before existing carriers are
        // touched.
        Level? level = FirstUnlocked(ID);
        if (level is null)
        {
            return;
        }

        // Only the latest entry is carried; an earlier carrier would bring back the wrong level.
        foreach (QZWLevelBehavior stale in Engine.FindAll<QZWLevelBehavior>(includeInactive: true))
        {
            EaselObject.DestroyImmediate(stale.Object);
        }

        var carrier = new SceneObject(QZWLevelBehavior.ObjectName(ID)).AddComponent<QZWLevelBehavior>();
        carrier.Carry(this, level);
    }

    /// <summary>
    /// AddStatistics only adds to these totals, so they must be zeroed before it runs again or
    /// levels are counted twice.
    /// </summary>
    public void ResetLevelStats()
    {
        _completedlevels = 0f;
        _disabledLevels = 0f;
        _maxScoreAchieved = 0f;
        _maxMedalsAchieved = 0f;
        _maxMedalsToAchieve = 0f;
    }

    /// <summary>The first level with this identifier, or null.</summary>
    public Level? Find(string? id)
    {
        if (id is null)
        {
            return null;
        }

        foreach (Level level in levelList)
        {
            if (level.iD == id)
            {
                return level;
            }
        }

        return null;
    }

    /// <summary>
    /// Unlike Find, this passes over locked entries, so an unlocked entry later in the list is
    /// found even if a locked one shares its id.
    /// </summary>
    private Level? FirstUnlocked(string id)
    {
        foreach (Level level in levelList)
        {
            if (level.iD == id && !level.disabled)
            {
                return level;
            }
        }

        return null;
    }

    private void TakeOverCarriers()
    {
        QZWLevelBehavior[] carriers = Engine.FindAll<QZWLevelBehavior>(includeInactive: true);
        if (carriers.Length == 0)
        {
            return;
        }

        QZWLevelBehavior carrier = carriers[^1];
        List<Level> carried = carrier.CarriedList;
        for (int i = 0; i < levelList.Count; i++)
        {
            foreach (Level played in carried)
            {
                if (played.iD != levelList[i].iD)
                {
                    continue;
                }

                // The played object replaces the scene's own entry whole, designer values
                // included. Entries without a carried match keep the scene's values.
                levelList[i] = played;
                if (played.completed)
                {
                    // Later completed entries overwrite this, so the last completed level in list
                    // order decides which id is opened below.
                    _disableNextLevel = played.nextLevel;
                }

                break;
            }
        }

        // This runs after the replacement loop so the flag is set on the entries that stay in the
        // list.
        foreach (Level level in levelList)
        {
            if (level.iD == _disableNextLevel)
            {
                level.disabled = false;
            }
        }

        foreach (QZWLevelBehavior each in carriers)
        {
            EaselObject.Destroy(each.Object);
        }
    }

    /// <summary>
    /// Walks from the first level through completed and open ones and stops moving at the first
    /// locked one. The last completed level passed then decides how many levels to open from there.
    /// Example: A is completed with levelsToUnlock 2, B is open, C and D are locked; the walk ends
    /// at C, and C and D are opened.
    /// </summary>
    private void UnlockAlongTheChain()
    {
        string? current = Find(FirstLevelId)?.iD;
        string? lastCompleted = null;
        string? firstLocked = null;
        // The list's length only limits the number of steps, so a chain that loops back on itself
        // still ends.
        for (int i = 0; i < levelList.Count; i++)
        {
            Level? level = Find(current);
            if (level is null)
            {
                continue;
            }

            if (level.completed)
            {
                lastCompleted = level.iD;
                current = level.nextLevel;
            }
            else if (!level.disabled)
            {
                current = level.nextLevel;
            }
            else
            {
                // The walk stays on this level for the remaining steps, as current is not
                // advanced.
                firstLocked ??= level.iD;
            }
        }

        Level? unlocker = Find(lastCompleted);
        if (unlocker is null)
        {
            return;
        }

        for (int n = 0; n < unlocker.levelsToUnlock; n++)
        {
            // Once the chain runs out, Find returns null and the remaining rounds change nothing.
            Level? locked = Find(firstLocked);
            if (locked is not null)
            {
                locked.disabled = false;
                firstLocked = locked.nextLevel;
            }
        }
    }

    private void AddStatistics()
    {
        foreach (Level level in levelList)
        {
            if (level.completed)
            {
                _completedlevels++;
            }

            if (level.disabled)
            {
                _disabledLevels++;
            }

            _maxScoreAchieved += level._score;
            _maxMedalsAchieved += level._medals;
            _maxMedalsToAchieve += level.maxMedals;
        }
    }
}
