/*
 * Gates playhead movement; Stopped is zero, so a default playhead is idle.
 */
namespace Easel.Audio;

internal enum AudioPlayState
{
    Stopped,
    Playing,
    Paused,
}
