/*
 * Keeps the target animator, the parameter's name and type, and one value field per type that
 * needs one. The fields are independent: changing the type converts nothing and leaves the other
 * values as they were.
 */
using Easel;
using Easel.Animation;

namespace QZW.Systems.Animation;

/// <summary>One animator parameter to write, and the value it gets.</summary>
[Serializable]
public class QZWAnimationParameterSetterClass
{
    [Serialized] private Animator? _animator;
    [Serialized] private string _parameterName = "";
    /// <summary>
    /// Must agree with the field that is filled in: with Int chosen, _intValue is written and a
    /// _floatValue of 2.5 has no effect.
    /// </summary>
    [Serialized] private ParameterType _parameterType = ParameterType.Float;
    [Serialized] private float _floatValue;
    [Serialized] private int _intValue;
    [Serialized] private bool _boolValue;

    public Animator? Animator { get => _animator; set => _animator = value; }
    public string ParameterName { get => _parameterName; set => _parameterName = value; }
    public ParameterType ParameterType { get => _parameterType; set => _parameterType = value; }
    public float FloatValue { get => _floatValue; set => _floatValue = value; }
    public int IntValue { get => _intValue; set => _intValue = value; }
    public bool BoolValue { get => _boolValue; set => _boolValue = value; }
}
