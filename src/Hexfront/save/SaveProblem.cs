namespace Hexfront.Save;

/// <summary>Why a save cannot be read: a text key the player is shown, and the detail for the log.</summary>
public sealed record SaveProblem(string TextKey, string Detail);
