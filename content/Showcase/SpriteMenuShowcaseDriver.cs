using System.Globalization;
using Easel;
using Easel.Rendering;
using QZW.Systems.Score;
using QZW.Systems.UI2;

namespace Cuadros.Content.Showcase;

/// <summary>
/// Runs the sprite-layer menu showcase: tints each control by the look it reports, adds points when the button
/// is pressed, and shows the toggle's, the switch's and the slider's state beside them.
/// </summary>
public sealed class SpriteMenuShowcaseDriver : Behaviour
{
    public const int Owner = 1;
    public const float Points = 10f;

    private static readonly Color Idle = new(0.82f, 0.82f, 0.82f);
    private static readonly Color Lit = Color.White;
    private static readonly Color Down = new(0.6f, 0.55f, 0.5f);
    private static readonly Color Greyed = new(0.45f, 0.45f, 0.45f, 0.8f);

    private int _shownSwitch = -1;
    private int _shownToggle = -1;
    private float _shownVolume = float.NaN;

    public List<QZWUISelectableClassBehavior> Controls { get; } = new();

    public QZWUIButtonBehavior? AddPoints { get; set; }

    public QZWScoreController? Score { get; set; }

    public QZWUIToggleBehavior? Subtitles { get; set; }

    public SceneObject? SubtitlesOn { get; set; }

    public SceneObject? SubtitlesOff { get; set; }

    public QZWUISwitchButtonBehavior? Quality { get; set; }

    /// <summary>One word per switch state, in the switch's order.</summary>
    public List<SceneObject> QualityWords { get; } = new();

    public QZWUISliderManager? Volume { get; set; }

    public TextMesh? VolumeNumber { get; set; }

    protected override void OnCreate()
    {
        foreach (QZWUISelectableClassBehavior control in Controls)
        {
            SpriteRenderer? face = control.GetComponent<SpriteRenderer>();
            if (face is null)
            {
                continue;
            }

            face.Color = Idle;
            control.Normal += (_, _) => face.Color = Idle;
            control.Highlighted += (_, _) => face.Color = Lit;
            control.Pressed += (_, _) => face.Color = Down;

            // Controls without an animator get no look of their own when a click ends; a submit lights them again.
            control.Submited += (_, _) => face.Color = Lit;
            control.Disabled += (_, _) => face.Color = Greyed;
        }

        if (AddPoints is not null)
        {
            AddPoints.Submited += (_, _) => Score?.StartIncrementSuccesion(Owner, Points);
        }
    }

    protected override void OnUpdate()
    {
        if (Subtitles is not null && (Subtitles.IsOn ? 1 : 0) != _shownToggle)
        {
            _shownToggle = Subtitles.IsOn ? 1 : 0;
            SubtitlesOn?.SetActive(Subtitles.IsOn);
            SubtitlesOff?.SetActive(!Subtitles.IsOn);
        }

        if (Quality is not null && Quality.IndexButton != _shownSwitch)
        {
            _shownSwitch = Quality.IndexButton;
            for (int i = 0; i < QualityWords.Count; i++)
            {
                QualityWords[i].SetActive(i == _shownSwitch);
            }
        }

        if (Volume is not null && VolumeNumber is not null && Volume.Value != _shownVolume)
        {
            _shownVolume = Volume.Value;
            VolumeNumber.Text = MathF.Round(_shownVolume * 100f).ToString(CultureInfo.InvariantCulture);
        }
    }
}
