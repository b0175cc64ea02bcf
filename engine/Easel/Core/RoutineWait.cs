/*
 * Selects the test RoutineScheduler.IsReady applies; None and Child never pass it.
 */
namespace Easel;

internal enum RoutineWait
{
    None,
    Frame,
    Seconds,
    RealSeconds,
    Condition,
    Routine,
    Async,
    EndOfFrame,
    FixedStep,
    Child,
}
