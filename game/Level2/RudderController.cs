using System.Collections;
using System.Numerics;
using Easel;
using Easel.Input;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.Audio;

/// <summary>
/// The boat's rudder: dragged sideways it turns, moves its target object a step in the drag's direction each
/// frame and turns the boat pieces with it, until the boat is solved.
/// </summary>
public class RudderController : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Degrees of rudder turn per world unit of pointer travel.</summary>
    [Serialized] private float _rotateSpeed = 1.5f;

    /// <summary>Speed of the moved object, world units per second before the multiplier.</summary>
    [Serialized] private float _movementSpeed = 0.5f;

    /// <summary>Direction and scale of the moved object's step.</summary>
    [Serialized] private Vector2 _positionMutiplier;

    [Serialized] private Transform? _transform;
    [Serialized] private VoidChannel? _solved;

    /// <summary>The boat pieces the rudder turns: their local x and y angles follow the rudder's turn.</summary>
    [Serialized] private Transform[] _pieces = Array.Empty<Transform>();

    /// <summary>Degrees of a piece's x and y angle per degree of rudder turn.</summary>
    [Serialized] private Vector2 _pieceTurn;

    private Vector3[]? _pieceStart;
    private float _turn;
    private bool _isSolved;

    /// <summary>The rudder's turn so far, in degrees (negative clockwise).</summary>
    public float Turn => _turn;

    public bool IsSolved => _isSolved;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_solved, "_solved", this))
        {
            _solved!.OnEventRaised += OnSolved;
        }
    }

    protected override void OnDisable()
    {
        if (_solved is not null)
        {
            _solved.OnEventRaised -= OnSolved;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // The solved boat stays as it settled.
        if (_isSolved)
        {
            return;
        }

        StopAllRoutines();
        StartRoutine(Drag());
    }

    public virtual void OnPointerUp(PointerEventData eventData) => StopAllRoutines();

    private void OnSolved()
    {
        _isSolved = true;
        StopAllRoutines();
    }

    private IEnumerator Drag()
    {
        Camera? camera = Camera.Main;
        if (camera is null)
        {
            Log.Warning($"{nameof(RudderController)} on '{Object.Name}' finds no main camera.", this);
            yield break;
        }

        RememberPieces();
        Vector3 angles = Transform.EulerAngles;
        float turnAtStart = _turn;
        Vector3 start = PointerWorld(camera);
        Vector3 last = start;
        while (true)
        {
            Vector3 p = PointerWorld(camera);
            if (p.X > last.X)
            {
                Spin("input_spin_right");
                Step(1f);
            }
            else if (p.X < last.X)
            {
                Spin("input_spin_left");
                Step(-1f);
            }

            float turn = (start.X - p.X) * _rotateSpeed;
            Transform.EulerAngles = new Vector3(angles.X, angles.Y, angles.Z + turn);
            _turn = turnAtStart + turn;
            TurnPieces();
            last = p;
            yield return null;
        }
    }

    private void Step(float direction)
    {
        if (!_transform.Alive())
        {
            return;
        }

        float step = _movementSpeed * Time.Delta * direction;
        _transform!.Translate(new Vector3(step * _positionMutiplier.X, step * _positionMutiplier.Y, 0f), Space.Self);
    }

    private static void Spin(string id)
    {
        QZWAudioController audio = QZWAudioController.Instance;
        // The same test as an empty list of the track's players, without making the list each frame.
        if (!audio.IsPlayingTrack("sfx", id, id))
        {
            audio.Play("sfx", id, id, null);
        }
    }

    private void RememberPieces()
    {
        if (_pieceStart is not null)
        {
            return;
        }

        _pieceStart = new Vector3[_pieces.Length];
        for (int i = 0; i < _pieces.Length; i++)
        {
            _pieceStart[i] = _pieces[i].Alive() ? _pieces[i].LocalEulerAngles : Vector3.Zero;
        }
    }

    private void TurnPieces()
    {
        // The angles are worked out from the pieces' first pose, not read back, so they never jump between
        // equivalent Euler triples.
        for (int i = 0; i < _pieces.Length; i++)
        {
            if (_pieces[i].Alive())
            {
                Vector3 s = _pieceStart![i];
                _pieces[i].LocalEulerAngles = new Vector3(s.X + _turn * _pieceTurn.X, s.Y + _turn * _pieceTurn.Y, s.Z);
            }
        }
    }

    private static Vector3 PointerWorld(Camera camera)
    {
        Vector2 mouse = GameInput.MousePosition;
        return camera.ScreenToWorldPoint(new Vector3(mouse.X, mouse.Y, 0f));
    }
}
