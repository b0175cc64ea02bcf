/*
 * Selects the shape SynthMix computes per sample; unlisted values sound as Sine.
 */
namespace Cuadros.Content;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
