using Hexfront.Platform.Audio;

namespace Hexfront.Shell.Music;

/// <summary>The music's clips by name, made away from the frame loop (a track takes most of a second to make).</summary>
public interface IMusicLibrary
{
    /// <summary>The clip once it is made; asking starts making it.</summary>
    bool TryGet(string name, out AudioClip? clip);

    /// <summary>The tracks a match picks from.</summary>
    IReadOnlyList<string> MatchTracks { get; }
}
