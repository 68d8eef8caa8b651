using System.Collections;
using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>
/// Flies a missile from where it stands to a target along a cubic Bezier arc, nose along the path, then hides it
/// (which frees it for its pool and tells the firing sequence it has arrived).
/// </summary>
public sealed class MissileMoveScript : Behaviour
{
    /// <summary>Flight time per unit of time factor.</summary>
    public const float SecondsPerFactor = 0.1f;

    private TweenHandle flight;

    public bool IsFlying => flight.IsActive;

    /// <summary>
    /// The arc as a cubic Bezier curve in the usual order: start, the control above the start, the control above
    /// the target, target; both controls rise by the distance over the divisor. (Listed end-control first, as some
    /// path formats do, the same points would make the missile stall in mid-air.)
    /// </summary>
    public static (Vector2 P0, Vector2 C1, Vector2 C2, Vector2 P3) Arc(Vector2 start, Vector2 target, float divisionFactorForBezier)
    {
        float lift = divisionFactorForBezier > 0f ? Vector2.Distance(start, target) / divisionFactorForBezier : 0f;
        return (start, start + new Vector2(0, lift), target + new Vector2(0, lift), target);
    }

    public void SetTargetAndFire(int timeFactor, Vector2 missileTarget, float divisionFactorForBezier)
    {
        var engine = Engine;
        if (engine == null)
        {
            // Without a frame loop there is no flight to show: the missile arrives at once.
            Node.WorldPosition = missileTarget;
            Node.Active = false;
            return;
        }
        var (_, c1, c2, end) = Arc(Node.WorldPosition, missileTarget, divisionFactorForBezier);
        flight.Kill();
        flight = engine.Tweens.MoveBezier(Node, c1, c2, end, Math.Max(0, timeFactor) * SecondsPerFactor);
        StopAllRoutines();
        StartRoutine(HideOnArrival());
    }

    private IEnumerator HideOnArrival()
    {
        yield return flight;
        Node.Active = false;
    }
}
