/*
 * Keeps the record of a level in play on an object that survives scene loads. The controller
 * creates it and must call Carry next, because until then it holds a blank level and an empty
 * list. Flags, score and medals are written into the Level object shared with the carried list,
 * which is where the next controller reads them; progress and time stay on this component.
 */
using Easel;

namespace QZW.Systems.Level;

/// <summary>
/// Carries the level being played across the scene change and records its victory and defeat progress,
/// score, medals and time until a level controller back in the selection scene takes it over.
/// </summary>
public class QZWLevelBehavior : Behaviour
{
    protected Level _level = new();
    protected QZWLevelController? _levelController;
    protected string _controllerName = string.Empty;
    protected float _victoryProgress;
    protected float _defeatProgress;
    protected float _time;
    protected bool _activeTimer;
    private List<Level> _carriedList = new();

    public Level Level => _level;

    public QZWLevelController? LevelController => _levelController;

    public string ControllerName => _controllerName;

    public float VictoryProgress => _victoryProgress;

    public float DefeatProgress => _defeatProgress;

    public float LevelTime => _time;

    public bool ActiveTimer => _activeTimer;

    /// <summary>The level list of the controller that made the carrier; it outlives that controller's scene.</summary>
    internal List<Level> CarriedList => _carriedList;

    public static string ObjectName(string id) => "Level " + id + " Behavior";

    protected override void OnCreate()
    {
        Easel.Scenes.KeepAcrossLoads(Object);
        _victoryProgress = 0f;
        _defeatProgress = 0f;
        _time = 0f;
        _activeTimer = false;
    }

    protected override void OnUpdate()
    {
        if (_activeTimer)
        {
            _time += Time.Delta;
        }
    }

    /// <summary>
    /// Holds the controller's list and level by reference, so results written to the level also
    /// show in the list. The name is stored separately because the controller goes away with its
    /// scene.
    /// </summary>
    internal void Carry(QZWLevelController controller, Level level)
    {
        _levelController = controller;
        _controllerName = controller.Object.Name;
        _carriedList = controller.levelList;
        _level = level;
    }

    /// <summary>
    /// Caps progress at the target and marks the level completed there: with victoryValue 10 and
    /// progress 8, adding 5 stores 10.
    /// </summary>
    public void AddToVictoryProgress(float value)
    {
        _victoryProgress += value;
        if (_victoryProgress >= _level.victoryValue)
        {
            _victoryProgress = _level.victoryValue;
            _level.completed = true;
        }
    }

    /// <summary>
    /// Stops at 0 and leaves completed as it is, so a victory once reached survives later losses of
    /// progress.
    /// </summary>
    public void SubstarctToVictoryProgress(float value) => _victoryProgress = MathF.Max(0f, _victoryProgress - value);

    public void AddToDefeatProgress(float value)
    {
        _defeatProgress += value;
        if (_defeatProgress >= _level.defeatValue)
        {
            _defeatProgress = _level.defeatValue;
            _level.defeated = true;
        }
    }

    public void SubstractToDefeatProgress(float value) => _defeatProgress = MathF.Max(0f, _defeatProgress - value);

    public void AddLevelScore(float value) => _level._score += value;

    public void SubstractLevelScore(float value) => _level._score -= value;

    /// <summary>
    /// Medals stay at or below maxMedals: holding 2 of 3 and adding 2 gives 3.
    /// </summary>
    public void AddMedal(float value) => _level._medals = MathF.Min(_level.maxMedals, _level._medals + value);

    public void SubstractMedal(float value) => _level._medals = MathF.Max(0f, _level._medals - value);

    public void StartLevelTimer() => _activeTimer = true;

    public void StopLevelTimer() => _activeTimer = false;

    public void UnlockNextLevel()
    {
        Level? next = FindInCarried(_level.nextLevel);
        if (next is not null)
        {
            next.disabled = false;
        }
    }

    /// <summary>Moves on to the next level of the chain, unlocking it; the carrier's name follows.</summary>
    public void NextLevelBehavior()
    {
        // When no carried level has the next id, the level and the name both stay as they are.
        Level? next = FindInCarried(_level.nextLevel);
        if (next is null)
        {
            return;
        }

        next.disabled = false;
        _level = next;
        Object.Name = ObjectName(next.iD);
    }

    /// <summary>
    /// The first match in list order wins when ids repeat.
    /// </summary>
    private Level? FindInCarried(string id)
    {
        foreach (Level level in _carriedList)
        {
            if (level.iD == id)
            {
                return level;
            }
        }

        return null;
    }
}
