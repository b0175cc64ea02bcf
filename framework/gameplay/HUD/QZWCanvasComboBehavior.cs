/*
 * Keeps one text in step with the combo controller found in the scene. OnCreate looks up the
 * controller and the text, OnEnable and OnDisable attach and detach OnChangedPoints, and that
 * handler reads the controller's current values on every change instead of the event's arguments.
 * A value passes the threshold check first, then comboType decides whether a number or a level
 * name is written. OnCreate has to run before OnEnable, which subscribes only if the controller is
 * already known.
 */
using Easel;
using Easel.UI;
using QZW.Systems.Succesions;

namespace QZW.Systems.UI;

/// <summary>
/// A canvas text showing a combo: its value, the name of the level it reached, the best level or the
/// best combo. It stays empty while the first owner's combo is below <see cref="initialCombo"/>.
/// </summary>
public class QZWCanvasComboBehavior : Behaviour
{
    public delegate void ChangedComboEventHandler();

    [Serialized]
    public ComboType comboType = ComboType.Combo;

    /// <summary>
    /// The first id alone decides the threshold check and the levels; the number modes use the
    /// whole list.
    /// </summary>
    [Serialized]
    public List<int> ownerID = new();

    [Serialized]
    public string comboTextPrefix = string.Empty;

    [Serialized]
    public string comboTextSuffix = string.Empty;

    [Serialized]
    public float initialCombo;

    protected Text? _canvasComboScore;
    protected QZWComboController? _comboController;

    /// <summary>
    /// Passed by ref to both TryFirstOwner and TryLevelName, so the two checks share one flag.
    /// </summary>
    private bool _reported;
    private ReadoutTexts? _texts;

    public event ChangedComboEventHandler? ChangedCombo;

    protected override void OnCreate()
    {
        _comboController = Engine.FindFirst<QZWComboController>();
        _canvasComboScore = GetComponent<Text>();
        if (_canvasComboScore is null)
        {
            Log.Error($"{Name}: the combo readout has no text on its object.", this);
        }

        HudText.Reserve(_canvasComboScore, HudText.ReadoutRoom);
        _texts = new ReadoutTexts(comboTextPrefix, comboTextSuffix);
        HudText.Write(_canvasComboScore, string.Empty);
    }

    protected override void OnEnable()
    {
        if (_comboController.Alive())
        {
            _comboController.ChangedSuccesion += OnChangedPoints;
        }
    }

    protected override void OnDisable()
    {
        if (_comboController.Alive())
        {
            _comboController.ChangedSuccesion -= OnChangedPoints;
        }
    }

    /// <summary>The level reached by the first owner's best combo, or -1 when there is no level or owner to read.</summary>
    public virtual int GetBestComboLevel() => LevelOf(best: true);

    /// <summary>The level reached by the first owner's combo, or -1 when there is no level or owner to read.</summary>
    public virtual int GetComboLevel() => LevelOf(best: false);

    public virtual void OnChangedPoints(object source, ChangedSuccesionArgs args)
    {
        // When the first owner's combo cannot be read, the text keeps what it last showed.
        if (!_comboController.Alive()
            || !SuccesionReadout.TryFirstOwner(this, _comboController, ownerID, ref _reported, out float combo))
        {
            return;
        }

        // Applies in every mode, the best ones included. With initialCombo 5 and owners at 3 and
        // 10, the text is cleared although the sum is 13; a first owner at exactly 5 is shown.
        if (combo < initialCombo)
        {
            HudText.Write(_canvasComboScore, string.Empty);
            return;
        }

        switch (comboType)
        {
            case ComboType.Combo:
                // Raised in this mode only, and before the new number is written, so a listener
                // that reads the text still finds the previous one.
                OnChangedCombo();
                ShowNumber(SuccesionReadout.Sum(_comboController.Succesion, ownerID));
                break;
            case ComboType.ComboLevel:
                ShowLevel(GetComboLevel());
                break;
            case ComboType.BestComboLevel:
                ShowLevel(GetBestComboLevel());
                break;
            case ComboType.BestCombo:
                ShowNumber(SuccesionReadout.SumBest(_comboController, ownerID));
                break;
        }
    }

    public virtual void OnChangedCombo() => ChangedCombo?.Invoke();

    private int LevelOf(bool best)
    {
        if (!_comboController.Alive() || ownerID.Count == 0)
        {
            return -1;
        }

        float value;
        bool known = best
            ? SuccesionReadout.TryBest(_comboController, ownerID[0], out value)
            : _comboController.Succesion.TryGetValue(ownerID[0], out value);
        // An owner with no entry gives -1 here, the same answer as a missing controller or an
        // empty id list.
        return known ? SuccesionReadout.Level(_comboController.succesionElements, value) : -1;
    }

    private void ShowLevel(int level)
    {
        if (SuccesionReadout.TryLevelName(this, _comboController!, level, ref _reported, out string name))
        {
            Show(name);
        }
    }

    private void Show(string value) => HudText.Write(_canvasComboScore, comboTextPrefix + value + comboTextSuffix);

    private void ShowNumber(float value) => HudText.Write(_canvasComboScore, (_texts ??= new ReadoutTexts(comboTextPrefix, comboTextSuffix)).Of(comboTextPrefix, value, comboTextSuffix));
}
