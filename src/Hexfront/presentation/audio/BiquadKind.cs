/*
 * Selects the coefficient formula in Biquad.Set; BandPass takes its default branch.
 */
namespace Hexfront.Presentation.Audio;

public enum BiquadKind
{
    LowPass,
    HighPass,
    BandPass,
}
