/*
 * An action state that adds a Position to the inherited IsActive flag.
 */
using System.Numerics;

namespace QZW.Systems.Inputs.Actions;

public class QZWMoveAction : QZWActionBase
{
    public Vector3 Position { get; set; }
}
