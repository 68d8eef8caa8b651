/*
 * Percussion choices for an Instrument, whose Drum parameter defaults to None.
 */
namespace Hexfront.Presentation.Audio;

public enum Drum
{
    None,
    Kick,
    Snare,
    HiHat,
    OpenHat,
    Tom,
}
