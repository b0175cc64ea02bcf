/*
 * Defines the callback through which an audio source behavior reports its started, ended and
 * stopped events, passing itself.
 */
namespace QZW.Systems.Audio;

public delegate void QZWAudioSourceEventHandler(QZWAudioSourceBehavior source);
