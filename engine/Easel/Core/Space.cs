/*
 * Tells Transform's move and turn methods whose axes an argument follows.
 */
namespace Easel;

public enum Space
{
    World,
    Self,
}
