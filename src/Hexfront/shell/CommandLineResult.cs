using System.Globalization;

namespace Hexfront.Shell;

/// <summary>The outcome of parsing: options, or a one-line error (exit code 2).</summary>
public readonly record struct CommandLineResult(GameOptions? Options, string? Error)
{
    public bool Ok => Error == null;
}
