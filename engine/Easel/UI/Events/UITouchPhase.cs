/*
 * Lists the stages of a touch, from Began to Ended or Canceled.
 */
namespace Easel.UI;

public enum UITouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
