using System.Collections;
using Easel;
using Easel.UI;

/// <summary>
/// Shows each tap on a creature that takes several: it flinches, and the next of its marks lights, so the
/// player sees how many hits it has taken and that one more tap is wanted once every mark is lit.
/// </summary>
public class MarcasDeGolpesBehavior : Behaviour, IPointerClickHandler
{
    [Serialized] private SceneObject[] _marks = Array.Empty<SceneObject>();
    [Serialized] private float _flinchDegrees = 14f;
    [Serialized] private float _flinchSeconds = 0.3f;

    private int _lit;
    private Routine? _flinch;

    /// <summary>The marks lit so far.</summary>
    public int Lit => _lit;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_lit < _marks.Length)
        {
            if (_marks[_lit].Alive())
            {
                _marks[_lit].SetActive(true);
            }

            _lit++;
        }

        if (_flinch is not null)
        {
            StopRoutine(_flinch);
        }

        _flinch = StartRoutine(Flinch());
    }

    private IEnumerator Flinch()
    {
        for (float t = 0f; t < _flinchSeconds; t += Time.Delta)
        {
            float swing = MathF.Sin(t / _flinchSeconds * MathF.PI * 3f) * (1f - t / _flinchSeconds);
            Transform.LocalRotation = Rotation.Euler(0f, 0f, swing * _flinchDegrees);
            yield return null;
        }

        Transform.LocalRotation = Rotation.Euler(0f, 0f, 0f);
        _flinch = null;
    }
}
