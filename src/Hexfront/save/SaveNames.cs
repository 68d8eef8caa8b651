using Hexfront.Platform.Storage;

namespace Hexfront.Save;

/// <summary>
/// The name a player types for a save is a file name, never a path: the plain-name rule the editor's map names
/// follow (trimmed, 1 to 64 characters, no separator, no dot, none of the characters Windows refuses, no control
/// character, no device name).
/// </summary>
public static class SaveNames
{
    /// <summary>Why the typed text cannot name a save (a text key of the interface), or null with the trimmed name.</summary>
    public static string? Check(string? typed, out string name)
    {
        var problem = PlainName.Check(typed, out name);
        return problem == PlainNameProblem.None ? null : ProblemKey(problem);
    }

    /// <summary>The text that says why a name is refused: the same the editor shows.</summary>
    public static string ProblemKey(PlainNameProblem problem) => "name" + problem;
}
