namespace Hexfront.Ai;

/// <summary>Movement domain of a unit: where it may stand and what a step costs.</summary>
public enum MoveDomain
{
    ground,
    air,
    naval,
}
