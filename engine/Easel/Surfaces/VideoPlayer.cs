using Easel.Rendering;
using Easel.UI;

namespace Easel.Surfaces;

/// <summary>
/// Plays a clip of the game, given directly or by its address (the path it is registered at; remote
/// addresses are refused). Playing shows the clip's poster frame on the target raw image or sprite
/// renderer and keeps a playhead in real time.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    [Serialized]
    private VideoSource _source = VideoSource.Clip;

    [Serialized]
    private VideoClip? _clip;

    [Serialized]
    private string _url = string.Empty;

    [Serialized]
    private bool _playOnAwake = true;

    [Serialized]
    private bool _isLooping;

    [Serialized]
    private RawImage? _targetImage;

    [Serialized]
    private SpriteRenderer? _targetRenderer;

    private VideoClip? _playing;
    private Sprite? _posterSprite;
    private bool _isPlaying;
    private bool _isPaused;
    private double _time;

    /// <summary>Raised when the playhead reaches the end of the clip (each time round when looping).</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    public VideoSource Source
    {
        get => _source;
        set => _source = value;
    }

    public VideoClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (_source == VideoSource.Clip)
            {
                Prepare();
            }
        }
    }

    /// <summary>The address of a clip of the game; setting it makes the player read its clip from there.</summary>
    public string Url
    {
        get => _url;
        set
        {
            _url = value ?? string.Empty;
            _source = VideoSource.Url;
            Prepare();
        }
    }

    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    public bool IsLooping
    {
        get => _isLooping;
        set => _isLooping = value;
    }

    public RawImage? TargetImage
    {
        get => _targetImage;
        set
        {
            _targetImage = value;
            Show();
        }
    }

    public SpriteRenderer? TargetRenderer
    {
        get => _targetRenderer;
        set
        {
            _targetRenderer = value;
            Show();
        }
    }

    public bool IsPlaying => _isPlaying && !_isPaused;

    public bool IsPaused => _isPaused;

    public bool IsPrepared => _playing is not null;

    /// <summary>The frame shown now: the clip's poster.</summary>
    public Texture? Texture => _playing?.Poster;

    public double Length => _playing?.Length ?? 0.0;

    public double Time
    {
        get => _time;
        set => _time = Math.Clamp(value, 0.0, Length);
    }

    public long Frame => _playing is null ? 0 : (long)Math.Floor(_time * _playing.FrameRate);

    public void Play()
    {
        if (!Prepare())
        {
            return;
        }

        _isPlaying = true;
        _isPaused = false;
    }

    public void Pause()
    {
        if (_isPlaying)
        {
            _isPaused = true;
        }
    }

    public void Stop()
    {
        _isPlaying = false;
        _isPaused = false;
        _time = 0.0;
    }

    /// <summary>Finds the clip to play and shows its poster; false (logged) when there is none.</summary>
    public bool Prepare()
    {
        VideoClip? clip = _source == VideoSource.Clip ? _clip : Resolve(_url);
        if (clip is null || !clip.IsAlive)
        {
            if (_source == VideoSource.Clip)
            {
                Log.Warning($"The video player on '{Name}' has no clip.", this);
            }

            _playing = null;
            return false;
        }

        if (_playing != clip)
        {
            _playing = clip;
            _time = 0.0;
        }

        Show();
        return true;
    }

    private VideoClip? Resolve(string url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning($"The video player on '{Name}' has no address.", this);
            return null;
        }

        // Only clips of the game itself are played; nothing is fetched from outside.
        if (url.Contains("://", StringComparison.Ordinal))
        {
            Log.Error($"The video address \"{url}\" is not a clip of the game; only registered clips can be played.", this);
            return null;
        }

        VideoClip? clip = AssetLibrary.Load<VideoClip>(url);
        if (clip is null)
        {
            Log.Error($"No video clip is registered at \"{url}\".", this);
        }

        return clip;
    }

    private void Show()
    {
        Texture2D? poster = _playing?.Poster;
        if (poster is null)
        {
            return;
        }

        if (_targetImage.Alive())
        {
            _targetImage!.Texture = poster;
        }

        if (_targetRenderer.Alive())
        {
            if (_posterSprite is null || _posterSprite.Texture != poster)
            {
                _posterSprite = Sprite.Create(poster, new System.Numerics.Vector2(0.5f, 0.5f));
            }

            _targetRenderer!.Sprite = _posterSprite;
        }
    }

    protected override void OnEnable()
    {
        // A player whose clip comes later (a localiser sets the address) waits quietly until then.
        bool hasSomething = _source == VideoSource.Clip ? _clip is not null : !string.IsNullOrEmpty(_url);
        if (_playOnAwake && hasSomething)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        _isPlaying = false;
        _isPaused = false;
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying || _playing is null)
        {
            return;
        }

        _time += Easel.Time.UnscaledDelta;
        if (_time < _playing.Length)
        {
            return;
        }

        if (_isLooping && _playing.Length > 0)
        {
            _time %= _playing.Length;
        }
        else
        {
            _time = _playing.Length;
            _isPlaying = false;
        }

        LoopPointReached?.Invoke(this);
    }
}
