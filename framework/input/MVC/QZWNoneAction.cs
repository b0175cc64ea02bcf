/*
 * A concrete action state with nothing beyond the inherited IsActive flag.
 */
namespace QZW.Systems.Inputs.Actions;

public class QZWNoneAction : QZWActionBase
{
}
