using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Match;

/// <summary>
/// How a computer player's turn plays on the screen: at the chosen speed (the normal pace, twice or four times
/// as fast, or at once), faster while the fast-forward key is held, with the camera taken to each action the
/// watching side can see. An action nobody on the watching side can see takes no time at all: watching the
/// computers walk in the fog is what made a late round of a four-player match take a quarter of a minute.
/// Off (tools, the simulation, rules tests) every wait lasts its full time, seen or not, and the camera stays.
/// </summary>
public sealed class ComputerTurnPace
{
    private readonly GameMatch match;

    public ComputerTurnPace(GameMatch match) => this.match = match;

    /// <summary>The speed that shows nothing: each action's result at once.</summary>
    public const int Instant = 0;

    /// <summary>The speeds offered, in the order the options list them: the normal pace, 2x, 4x, instant.</summary>
    public static readonly int[] Speeds = [1, 2, 4, Instant];

    /// <summary>How much faster still the turn plays while the fast-forward key is held.</summary>
    public const int FastForwardFactor = 4;

    /// <summary>Pause after a seen computer unit's action at the normal pace (the same as the turn cycle's).</summary>
    public const float UnitPause = TurnCycle.ComputerUnitPause;

    /// <summary>The longest the camera is waited for before a seen action, at the normal pace.</summary>
    public const float CameraGlide = 0.5f;

    /// <summary>Real time a computer turn may run in one frame while nothing is seen, before it lets the frame be drawn.</summary>
    public const double FrameBudgetMs = 12;

    /// <summary>The game screen paces its computer turns; off, the turn runs exactly as the rules time it.</summary>
    public bool enabled;

    /// <summary>The chosen speed: 1, 2 or 4 times the normal pace, or <see cref="Instant"/>.</summary>
    public int speed = 1;

    /// <summary>The fast-forward key is held.</summary>
    public bool fastForward;

    /// <summary>The camera was taken to an action since the turn was handed on.</summary>
    public bool cameraMoved;

    /// <summary>Some part of the acting computer unit's action was seen (its pause then lasts).</summary>
    public bool actionSeen;

    private readonly Stopwatch frameClock = new();

    /// <summary>A speed as the options store it: anything else is the normal pace.</summary>
    public static int ValidSpeed(int value) => Array.IndexOf(Speeds, value) >= 0 ? value : 1;

    /// <summary>A computer player's turn is being shown at a pace of its own.</summary>
    public bool Active => enabled && match.turns.computerPlaying != 0;

    /// <summary>Nothing of the turn is shown: each seen action's result appears at once.</summary>
    public bool IsInstant => Active && speed == Instant;

    /// <summary>How many times faster than the normal pace the turn plays now (1 when not pacing).</summary>
    public float Factor => !Active ? 1f : speed == Instant ? float.PositiveInfinity : speed * (fastForward ? FastForwardFactor : 1);

    /// <summary>How long a seen wait of the normal pace lasts now (0 at once).</summary>
    public float Seconds(float normal) => Active ? normal / Factor : normal;

    /// <summary>The watching side sees the cell now (everything, without fog of war).</summary>
    public bool Sees(HexPoint point) =>
        !match.options.hasFogOfwar || match.sight.OtherPlayerOrAlliedCharsHaveThisPoint(point) || match.sight.OtherPlayerOrAlliedLocationsHaveThisPoint(point);

    /// <summary>
    /// Whether a step (or a fight, a boarding) between two cells takes its time: always when not pacing, else
    /// when the watching side sees either cell and the speed shows anything.
    /// </summary>
    public bool Shows(HexPoint from, HexPoint to)
    {
        if (!Active) return true;
        bool seen = Sees(from) || Sees(to);
        if (seen) actionSeen = true;
        return seen && !IsInstant;
    }

    /// <summary>
    /// Whether a routine's waits of one frame still hold: always when not pacing; in a paced turn only once the
    /// action has been seen and is shown, so an action nobody sees (or one played at once) runs to its end in the
    /// frame it began.
    /// </summary>
    public bool KeepsFrames => !Active || (actionSeen && !IsInstant);

    /// <summary>The camera already went to the acting unit's action (later moves of it follow without waiting).</summary>
    private bool actionLookedAt;

    /// <summary>A computer unit begins its action.</summary>
    public void UnitActing() => actionSeen = actionLookedAt = false;

    /// <summary>The pause after a computer unit's action: the normal one when not pacing, else only after a seen action.</summary>
    public float PauseAfterAction() => !Active ? UnitPause : actionSeen ? Seconds(UnitPause) : 0f;

    private int budgetFrame = -1;

    /// <summary>
    /// Whether a turn that has shown nothing for a while should let one frame be drawn, so that a long hidden
    /// turn does not freeze the window. The budget starts with the first question of each frame.
    /// </summary>
    public bool FrameDue()
    {
        if (!Active) return false;
        int frame = (match.matchEngine ?? match.unitEngine)?.Clock.FrameCount ?? 0;
        if (frame != budgetFrame)
        {
            budgetFrame = frame;
            frameClock.Restart();
            return false;
        }
        return frameClock.Elapsed.TotalMilliseconds >= FrameBudgetMs;
    }

    /// <summary>
    /// Before a seen action: the camera goes to it when it is not well in view, and the action waits for it
    /// (a little, at the pace). Cells the watching side does not see are never looked at.
    /// </summary>
    public IEnumerator? LookAt(HexPoint first, HexPoint? second = null) => Look(first, second, wait: true);

    /// <summary>
    /// Before a seen step of a walk: like <see cref="LookAt"/> for the first look of the unit's action; once the
    /// camera has gone to the walk it keeps up with it without holding the unit back (waiting at every few steps
    /// made a late round of a match without fog last more than twice as long as the walks themselves).
    /// </summary>
    public IEnumerator? FollowStep(HexPoint to, HexPoint from) => Look(to, from, wait: !actionLookedAt);

    private IEnumerator? Look(HexPoint first, HexPoint? second, bool wait)
    {
        if (!Active || IsInstant || match.board.grid == null) return null;
        bool a = Sees(first), b = second is { } s && Sees(s);
        if (!a && !b) return null;
        var target = a && b ? (World(first) + World(second!.Value)) / 2f : World(a ? first : second!.Value);
        if (match.camera.Frames(target)) return null;
        float glide = Seconds(CameraGlide);
        match.camera.FollowAction(target, glide);
        cameraMoved = actionLookedAt = true;
        return wait ? WaitForCamera(glide) : null;
    }

    private IEnumerator WaitForCamera(float glide)
    {
        double until = (match.matchEngine ?? match.unitEngine)?.Clock.Time + glide ?? 0;
        while (!match.camera.IsSettled && ((match.matchEngine ?? match.unitEngine)?.Clock.Time ?? until) < until)
            yield return null;
    }

    private Vector2 World(HexPoint point) => match.board.GetCell(point)?.worldPosition ?? match.board.map.CellToWorld(point);

    /// <summary>
    /// A routine whose waits follow the pace: each wait of seconds it yields (in it or in the routines it runs)
    /// lasts <see cref="Seconds"/> of it, read when the wait begins, and none at all at once. Not pacing, the
    /// routine runs as it is.
    /// </summary>
    public IEnumerator Paced(IEnumerator routine) => enabled ? PacedSteps(routine) : routine;

    private IEnumerator PacedSteps(IEnumerator routine)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case WaitForSeconds wait:
                    float seconds = Seconds(wait.Seconds);
                    if (seconds > 0f) yield return seconds == wait.Seconds ? wait : new WaitForSeconds(seconds);
                    break;
                case IEnumerator inner:
                    stack.Push(inner);
                    break;
                default:
                    yield return top.Current;
                    break;
            }
        }
    }

    /// <summary>The hand-over is over: a camera that went to the computers' actions goes back to where the player left it.</summary>
    public bool TakeCameraMoved()
    {
        bool moved = cameraMoved;
        cameraMoved = false;
        return moved;
    }
}
