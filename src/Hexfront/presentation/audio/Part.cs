/*
 * Pairs an instrument with notes that Song.Render places by their beat, so they need no sorting.
 */
namespace Hexfront.Presentation.Audio;

public sealed class Part
{
    public Part(Instrument instrument) => Instrument = instrument;

    public Instrument Instrument { get; }
    public List<Note> Notes { get; } = new();

    public void Add(float beat, float length, int pitch, float velocity = 1f) => Notes.Add(new Note(beat, length, pitch, velocity));
}
