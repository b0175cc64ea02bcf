/*
 * Writes the listed entries to their animators. OnCreate, OnEnable and OnStart each report their
 * moment to StartAutomaticAt, which hands SetParameter to the mode object when that moment is the
 * chosen one. Other code can call the public methods directly for the whole list, one index or an
 * entry of its own; all three ways end in SetParameters, where the animator is checked and the
 * typed setter picked.
 */
using Easel;
using Easel.Animation;

namespace QZW.Systems.Animation;

/// <summary>Writes a list of animator parameters by itself at a chosen moment, or when an event calls it.</summary>
public class QZWAnimationParameterSetterBehavior : Behaviour
{
    [Serialized] private List<QZWAnimationParameterSetterClass> _animatorParameters = new();
    [Serialized] private QZWAutomaticModeClass _automaticModeClass = new();

    public List<QZWAnimationParameterSetterClass> AnimatorParameters
    {
        get => _animatorParameters;
        set => _animatorParameters = value;
    }

    protected override void OnCreate() => StartAutomaticAt(AutomaticModes.OnCreate);

    protected override void OnEnable() => StartAutomaticAt(AutomaticModes.OnEnable);

    protected override void OnStart() => StartAutomaticAt(AutomaticModes.OnStart);

    /// <summary>
    /// Writes in list order, so of two entries for the same animator and parameter the later one
    /// wins. An entry without a live animator is skipped and the rest still run.
    /// </summary>
    public void SetParameter()
    {
        foreach (QZWAnimationParameterSetterClass entry in _animatorParameters)
        {
            SetParameters(entry);
        }
    }

    public void SetParameter(int index)
    {
        if (index < 0 || index >= _animatorParameters.Count)
        {
            Log.Warning($"The parameter setter on '{Name}' has no entry {index}.", this);
            return;
        }

        SetParameters(_animatorParameters[index]);
    }

    public void SetParameters(QZWAnimationParameterSetterClass animatorParameter)
    {
        Animator? animator = animatorParameter.Animator;
        if (!animator.Alive())
        {
            Log.Warning($"The parameter setter on '{Name}' has an entry for '{animatorParameter.ParameterName}' without an animator; it was skipped.", this);
            return;
        }

        // The type alone decides which value is read; the entry's other values are ignored, and a
        // type outside these four writes nothing.
        switch (animatorParameter.ParameterType)
        {
            case ParameterType.Float:
                animator!.SetFloat(animatorParameter.ParameterName, animatorParameter.FloatValue);
                break;
            case ParameterType.Int:
                animator!.SetInteger(animatorParameter.ParameterName, animatorParameter.IntValue);
                break;
            case ParameterType.Bool:
                animator!.SetBool(animatorParameter.ParameterName, animatorParameter.BoolValue);
                break;
            // A trigger carries no value, so the name is enough.
            case ParameterType.Trigger:
                animator!.SetTrigger(animatorParameter.ParameterName);
                break;
        }
    }

    private void StartAutomaticAt(AutomaticModes moment)
    {
        if (_automaticModeClass.AutomaticMode == moment)
        {
            _automaticModeClass.StartAutomatic(SetParameter);
        }
    }
}
