using System.Collections;
using Easel;
using QZW.Shaders.Scripts;

namespace QZW.Systems.VisualEffects;

/// <summary>A screen flash: drives the image effect's fill level along a curve over a time.</summary>
public class QZWFlashScreenBehavior : QZWImageEffectBehavior
{
    public const string FillLevelProperty = "_ColorFillLevel";

    [Serialized] public bool _automatic;
    [Serialized] public float _duration;
    [Serialized] public AnimationCurve _curve = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    private Job? _job;

    protected override void OnStart()
    {
        if (_automatic)
        {
            StartFlashScreen();
        }
    }

    public void StartFlashScreen()
    {
        if (imageEffect is null)
        {
            Log.Warning($"Flash '{Name}' has no image effect material to write.", this);
        }

        _job = Job.Make(Flash());
    }

    public void StopFlashScreen() => _job?.Kill();

    public virtual void SetFloat(float propertyValue)
    {
        imageEffect?.SetFloat(FillLevelProperty, propertyValue);
    }

    private IEnumerator Flash()
    {
        if (_duration < 0f)
        {
            yield return null;
            yield break;
        }

        float time = 0f;
        while (time <= _duration)
        {
            SetFloat(_curve.Evaluate(_duration > 0f ? MathF.Min(time / _duration, 1f) : 1f));
            time += Time.Delta;
            yield return null;
        }

        // The steps rarely land on the end exactly; the flash always finishes on the curve's last value.
        SetFloat(_curve.Evaluate(1f));
        yield return null;
    }
}
