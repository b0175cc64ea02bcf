using Easel;

/// <summary>
/// Makes the idol sing its tune again and again, with a rest between, until the flute has played it back:
/// a player who missed it, or cannot hear it, sees the flute's holes light up again. Every note the player
/// plays starts the rest over, so the idol does not sing over the player.
/// </summary>
public class CancionDelIdoloController : Behaviour
{
    /// <summary>Raising it makes the idol sing (its song and the lit holes both listen to it).</summary>
    [Serialized] private VoidChannel? _songChannel;
    [Serialized] private VoidChannel? _solvedChannel;
    [Serialized] private IntChannel? _noteChannel;
    [Serialized] private float _firstSongDelay = 0.4f;
    [Serialized] private float _songLength = 6.5f;
    [Serialized] private float _restBetweenSongs = 3f;

    private float _untilNextSong;
    private bool _solved;

    public bool Solved => _solved;

    protected override void OnEnable()
    {
        _untilNextSong = _firstSongDelay;
        if (_solvedChannel is not null)
        {
            _solvedChannel.OnEventRaised += OnSolved;
        }

        if (_noteChannel is not null)
        {
            _noteChannel.OnEventRaised += OnNote;
        }

        if (_songChannel is not null)
        {
            _songChannel.OnEventRaised += OnSong;
        }
    }

    protected override void OnDisable()
    {
        if (_solvedChannel is not null)
        {
            _solvedChannel.OnEventRaised -= OnSolved;
        }

        if (_noteChannel is not null)
        {
            _noteChannel.OnEventRaised -= OnNote;
        }

        if (_songChannel is not null)
        {
            _songChannel.OnEventRaised -= OnSong;
        }
    }

    protected override void OnStart()
    {
        if (_songChannel is null)
        {
            Log.Error($"{nameof(CancionDelIdoloController)} on '{Object.Name}' has no _songChannel set.", this);
        }
    }

    protected override void OnUpdate()
    {
        if (_solved || _songChannel is null)
        {
            return;
        }

        _untilNextSong -= Time.Delta;
        if (_untilNextSong <= 0f)
        {
            _songChannel.RaiseEvent();
        }
    }

    private void OnSong() => _untilNextSong = _songLength + _restBetweenSongs;

    private void OnNote(int note)
    {
        // Rest in full after the player's last note, but never cut a song that is under way.
        _untilNextSong = MathF.Max(_untilNextSong, _restBetweenSongs);
    }

    private void OnSolved() => _solved = true;
}
