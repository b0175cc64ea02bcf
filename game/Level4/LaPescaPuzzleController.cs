using Easel;
using Easel.Animation;
using QZW.Systems.Audio;

/// <summary>One tile puzzle: turns one tile at a time on a tap and reports itself complete once every tile is upright.</summary>
public class LaPescaPuzzleController : Behaviour
{
    public static event Action<SceneObject> PuzzleComplete = static _ => { };

    private LaPescaPuzzleBehavior[] _pieces = Array.Empty<LaPescaPuzzleBehavior>();
    private QZWAudioPlayerBehavior? _audioPlayerBehavior;
    private bool _transition;
    private LaPescaPuzzleBehavior? _turningPiece;

    static LaPescaPuzzleController()
    {
        Engine.Created += _ => PuzzleComplete = static _ => { };
    }

    public IReadOnlyList<LaPescaPuzzleBehavior> Pieces => _pieces;

    /// <summary>A tile is turning, or the puzzle is complete.</summary>
    public bool InTransition => _transition;

    protected override void OnCreate()
    {
        _pieces = GetComponentsInChildren<LaPescaPuzzleBehavior>();
        _audioPlayerBehavior = GetComponent<QZWAudioPlayerBehavior>();
    }

    protected override void OnEnable()
    {
        _transition = false;
        _turningPiece = null;
        SetPiecesRandomRotation();
        LaPescaPuzzleBehavior.Clicked += OnClick;
        LaPescaPuzzleBehavior.TransitionFinished += OnTransitionFinish;
    }

    protected override void OnDisable()
    {
        LaPescaPuzzleBehavior.Clicked -= OnClick;
        LaPescaPuzzleBehavior.TransitionFinished -= OnTransitionFinish;
    }

    public void SetPiecesRandomRotation()
    {
        for (int i = 0; i < _pieces.Length; i++)
        {
            _pieces[i].SetRandomRotation();
        }
    }

    public void OnClick(LaPescaPuzzleBehavior tile)
    {
        // Tiles report through one event for every puzzle; a puzzle only turns its own.
        if (_transition || Array.IndexOf(_pieces, tile) < 0)
        {
            return;
        }

        _transition = true;
        _turningPiece = tile;
        if (_audioPlayerBehavior.Alive())
        {
            _audioPlayerBehavior!.PlayAudioEffects();
        }

        tile.StartTransition();
    }

    public void OnTransitionFinish()
    {
        // Another puzzle's tile, or none of ours is turning: not this puzzle's news.
        if (_turningPiece is null || _turningPiece.IsTurning)
        {
            return;
        }

        _turningPiece = null;
        for (int i = 0; i < _pieces.Length; i++)
        {
            if (Rotation.ToEuler(_pieces[i].Transform.Rotation).Z != 0f)
            {
                _transition = false;
                return;
            }
        }

        PuzzleComplete(Object);
    }
}
