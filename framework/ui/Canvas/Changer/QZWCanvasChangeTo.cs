/*
 * Holds the settings for showing a canvas, adding a duration, a curve, an offset and a choice of
 * what to move to the name and delay of the base class. The shorter constructors that take
 * arguments pass them to the longest one. ObjectToMove resolves the stored choice against the main
 * camera at each call and moves nothing itself.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.UI;

/// <summary>A canvas to show, by register name, after a delay, optionally moving the camera onto it.</summary>
public class QZWCanvasChangeTo : QZWCanvasChange
{
    /// <summary>
    /// Explicit numbers keep each member's value fixed when members are reordered.
    /// </summary>
    public enum GameObjectToMove
    {
        None = 0,
        Camera = 1,
        ParentCamera = 2,
        TopParentCamera = 3,
    }

    [Serialized] private float _duration;
    [Serialized] private AnimationCurve _animationCurve = new();
    [Serialized] private Vector3 _offset;
    [Serialized] private GameObjectToMove _gameObjectToMove = GameObjectToMove.None;

    public QZWCanvasChangeTo()
    {
    }

    public QZWCanvasChangeTo(string canvasName, float delay, float duration, GameObjectToMove gameObjectToMove)
        : this(canvasName, new AnimationCurve(), Vector3.Zero, delay, duration, gameObjectToMove)
    {
    }

    public QZWCanvasChangeTo(string canvasName, AnimationCurve animationCurve, float delay, float duration, GameObjectToMove gameObjectToMove)
        : this(canvasName, animationCurve, Vector3.Zero, delay, duration, gameObjectToMove)
    {
    }

    public QZWCanvasChangeTo(string canvasName, AnimationCurve animationCurve, Vector3 offset, float delay, float duration, GameObjectToMove gameObjectToMove)
        : base(canvasName, delay)
    {
        _animationCurve = animationCurve;
        _offset = offset;
        _duration = duration;
        _gameObjectToMove = gameObjectToMove;
    }

    public float Duration { get => _duration; set => _duration = value; }

    public AnimationCurve AnimationCurve { get => _animationCurve; set => _animationCurve = value; }

    public Vector3 Offset { get => _offset; set => _offset = value; }

    public GameObjectToMove GameObjectToMoves { get => _gameObjectToMove; set => _gameObjectToMove = value; }

    /// <summary>What the move carries: the main camera's object, its parent or its root; nothing without a move or a camera.</summary>
    public SceneObject? ObjectToMove()
    {
        Camera? main = Camera.Main;
        // Checked before the camera's transform is read, so the code below runs only with a camera
        // that is alive.
        if (_gameObjectToMove == GameObjectToMove.None || !main.Alive())
        {
            return null;
        }

        Transform t = main!.Transform;
        // With a camera C under B under A, Camera gives C, ParentCamera gives B and
        // TopParentCamera gives A; a camera without a parent gives null for ParentCamera, as does
        // any unlisted value.
        return _gameObjectToMove switch
        {
            GameObjectToMove.Camera => t.Object,
            GameObjectToMove.ParentCamera => t.Parent?.Object,
            GameObjectToMove.TopParentCamera => t.Root.Object,
            _ => null,
        };
    }
}
