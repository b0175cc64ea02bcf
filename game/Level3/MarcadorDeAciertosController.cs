using Easel;

/// <summary>
/// Shows how far the player is: each raise of the channel lights the next mark of the row, so nine hits
/// light nine marks. The row starts dark, as the count it shows starts again in every visit.
/// </summary>
public class MarcadorDeAciertosController : Behaviour
{
    [Serialized] private VoidChannel? _channel;
    [Serialized] private SceneObject[] _marks = Array.Empty<SceneObject>();

    private int _lit;

    /// <summary>The marks lit so far.</summary>
    public int Lit => _lit;

    public SceneObject[] Marks => _marks;

    protected override void OnEnable()
    {
        if (_channel is null)
        {
            Log.Error($"{nameof(MarcadorDeAciertosController)} on '{Object.Name}' has no _channel set.", this);
            return;
        }

        _channel.OnEventRaised += LightNext;
    }

    protected override void OnDisable()
    {
        if (_channel is not null)
        {
            _channel.OnEventRaised -= LightNext;
        }
    }

    private void LightNext()
    {
        if (_lit < _marks.Length)
        {
            if (_marks[_lit].Alive())
            {
                _marks[_lit].SetActive(true);
            }

            _lit++;
        }
    }
}
