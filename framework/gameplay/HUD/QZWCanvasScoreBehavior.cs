/*
 * Shows the score controller's best score or the sum over the owner ids, rewritten on each change
 * the controller reports. OnCreate finds the controller and the text, and OnEnable subscribes and
 * may refresh at once. Both routes end in ShowValue, which reads the controller's current values
 * and not the event's arguments.
 */
using Easel;
using Easel.UI;
using QZW.Systems.Score;
using QZW.Systems.Succesions;

namespace QZW.Systems.UI;

/// <summary>A canvas text showing the score summed over its owner ids, or the best score, as prefix + value + suffix.</summary>
public class QZWCanvasScoreBehavior : Behaviour
{
    [Serialized]
    public ScoreType scoreType = ScoreType.Score;

    [Serialized]
    public List<int> ownerID = new();

    [Serialized]
    public string scoreTextPrefix = string.Empty;

    [Serialized]
    public string scoreTextSuffix = string.Empty;

    private Text? _canvasTextScore;
    private QZWScoreController? _scoreController;
    private ReadoutTexts? _texts;

    protected override void OnCreate()
    {
        _scoreController = Engine.FindFirst<QZWScoreController>();
        _canvasTextScore = GetComponent<Text>();
        if (_canvasTextScore is null)
        {
            Log.Error($"{Name}: the score readout has no text on its object.", this);
        }

        HudText.Reserve(_canvasTextScore, HudText.ReadoutRoom);
        _texts = new ReadoutTexts(scoreTextPrefix, scoreTextSuffix);
    }

    protected override void OnEnable()
    {
        if (!_scoreController.Alive())
        {
            return;
        }

        _scoreController.ChangedSuccesion += OnChangedPoints;
        // Catches up on changes made while this was disabled; with no entries yet, the text is
        // left untouched.
        if (_scoreController.Succesion.Count > 0)
        {
            ShowValue();
        }
    }

    protected override void OnDisable()
    {
        if (_scoreController.Alive())
        {
            _scoreController.ChangedSuccesion -= OnChangedPoints;
        }
    }

    public void OnChangedPoints(object source, ChangedSuccesionArgs args) => ShowValue();

    /// <summary>
    /// Needs _scoreController to be set: OnEnable checks it before calling or subscribing.
    /// </summary>
    private void ShowValue()
    {
        // The best score is one value of the controller, so ownerID has no effect on it.
        float value = scoreType == ScoreType.BestScore
            ? _scoreController!.BestScoreCanvas
            : SuccesionReadout.Sum(_scoreController!.Succesion, ownerID);
        HudText.Write(_canvasTextScore, (_texts ??= new ReadoutTexts(scoreTextPrefix, scoreTextSuffix)).Of(scoreTextPrefix, value, scoreTextSuffix));
    }
}
