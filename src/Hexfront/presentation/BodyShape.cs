namespace Hexfront.Presentation;

/// <summary>How a kind's body is put together.</summary>
public enum BodyShape
{
    /// <summary>No body at all (ids without a kind).</summary>
    None,
    /// <summary>One to three soldiers side by side.</summary>
    Infantry,
    /// <summary>Two poses, each on its own hull, with a dust part for driving.</summary>
    Vehicle,
    /// <summary>Two poses flying above a ground shadow.</summary>
    Aircraft,
    /// <summary>Two poses with a wake.</summary>
    Naval,
}
