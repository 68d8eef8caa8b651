using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Match;

/// <summary>A full-screen black picture whose opacity is faded; "still" means no fade runs on it.</summary>
public sealed class ScreenFader
{
    public ScreenFader(string name) => Name = name;

    public string Name { get; }
    public bool Shown;
    public float Alpha;
}
