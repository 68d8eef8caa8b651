using System.Numerics;
using Hexfront.Match;
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>
/// The board camera's control: swipes and drags pan the camera target, pinches and the mouse wheel zoom within
/// bounds, the arrow keys scroll, and soft bounds pull the target back over the board. The view itself follows
/// the target through <see cref="SmoothFollow2D"/>.
/// </summary>
public sealed class CameraRTS : Behaviour, IMatchCamera
{
    // Where the rules send the camera: its target, so the view glides there.
    public Vector2 Position => target.LocalPosition;
    public void MoveTo(Vector2 point)
    {
        target.LocalPosition = point;
        Glide(SmoothFollow2D.DefaultSmoothTime);
    }

    public void ShowReinforcement(Vector2 point) => MoveTo(point);
    public void Zoom(float halfHeight) => targetZoom = halfHeight;

    public void Frame(Vector2 min, Vector2 max)
    {
        var engine = Engine;
        float aspect = engine == null ? 16f / 9f : engine.ScreenWidth / (float)Math.Max(1, engine.ScreenHeight);
        var (centre, size) = HomeView.FrameFor(min, max, aspect, minZoom, maxZoom);
        target.LocalPosition = centre;
        targetZoom = size;
    }

    public float ZoomWanted => targetZoom;

    public bool Frames(Vector2 point)
    {
        var engine = Engine;
        return engine != null && ActionFraming.Frames(target.LocalPosition, targetZoom, engine.ScreenWidth, engine.ScreenHeight, point);
    }

    /// <summary>A computer's action: the view glides there faster when the turn plays faster (it settles in about twice the smooth time).</summary>
    public void FollowAction(Vector2 point, float glideSeconds)
    {
        target.LocalPosition = point;
        Glide(Math.Clamp(glideSeconds * 0.5f, 0.05f, SmoothFollow2D.DefaultSmoothTime));
    }

    /// <summary>Within this many world units of the target the view counts as arrived.</summary>
    public const float SettledDistance = 24f;

    // The view need not come to rest: once the point it was sent to lies well in view, the action may start
    // while the last of the glide plays out.
    public bool IsSettled => Engine is not { } engine || Vector2.Distance(engine.Camera.Position, target.WorldPosition) <= SettledDistance
        || ActionFraming.Frames(engine.Camera.Position, engine.Camera.OrthographicSize, engine.ScreenWidth, engine.ScreenHeight, target.WorldPosition);

    private void Glide(float smoothTime)
    {
        if (follower == null && Node != null) follower = Node.GetBehaviour<SmoothFollow2D>();
        if (follower != null) follower.smoothTime = smoothTime;
    }

    private SmoothFollow2D? follower;

    /// <summary>The point the view looks at (this behaviour's node unless set).</summary>
    public Node target = null!;

    public float speed = 60f;
    public bool isSwipping;
    public float targetZoom = 500f;
    public float zoomFactor = 3f;
    public float zoomLerpSpeed = 10f;
    public float maxZoom = 800f;
    public float minZoom = 200f;
    public int cameraOrthoValue = 200;

    /// <summary>
    /// Pinch units per wheel notch: the wheel reports whole notches, a pinch reports pixels, so one notch counts
    /// as a finger spread of this many pixels (about 45 units of view size).
    /// </summary>
    public float wheelNotchAsPinch = 15f;

    /// <summary>The board's side (<c>mapWidth</c>), read each frame.</summary>
    public Func<int> mapWidth = () => 10;

    /// <summary>The keys' scroll, -1..1 on each axis (right and up positive): the "Horizontal" and "Vertical" axes unless set.</summary>
    public Func<InputState, Vector2> scrollKeys = input => new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));

    /// <summary>True while a name is typed; the keys then type and do not scroll.</summary>
    public Func<bool> isNameEditing = () => false;

    /// <summary>True while the pointer is over the interface; the wheel then scrolls lists and does not zoom.</summary>
    public Func<bool> isPointerOverUi = () => false;

    /// <summary>Whether the mouse cursor is shown; a swipe's end shows it again.</summary>
    public bool cursorVisible = true;

    private GestureRecognizer? subscribed;

    protected override void OnAwake() => target ??= Node;

    protected override void OnEnable()
    {
        subscribed = Engine!.Gestures;
        subscribed.Swipe += On_Swipe;
        subscribed.Drag += On_Drag;
        subscribed.DragEnd += On_DragEnd;
        subscribed.SwipeEnd += On_SwipeEnd;
        subscribed.Pinch += On_Pinch;
    }

    protected override void OnDisable()
    {
        if (subscribed == null) return;
        subscribed.Swipe -= On_Swipe;
        subscribed.Drag -= On_Drag;
        subscribed.DragEnd -= On_DragEnd;
        subscribed.SwipeEnd -= On_SwipeEnd;
        subscribed.Pinch -= On_Pinch;
        subscribed = null;
    }

    private float Dt => Engine?.Clock.DeltaTime ?? 0f;

    public void On_Swipe(Gesture gesture) => Pan(gesture);

    public void On_Drag(Gesture gesture) => Pan(gesture);

    private void Pan(Gesture gesture)
    {
        var delta = gesture.DeltaPositionYUp;
        target.LocalPosition += new Vector2(-delta.X * speed * Dt, -delta.Y * speed * Dt);
        isSwipping = true;
    }

    public void On_DragEnd(Gesture gesture) => isSwipping = false;

    public void On_SwipeEnd(Gesture gesture)
    {
        isSwipping = false;
        cursorVisible = true;
    }

    public void On_Pinch(Gesture gesture) => HandleZoom(gesture.DeltaPinch);

    /// <summary>Moves the wanted zoom by the pinch (clamped to the bounds) and eases the view's size towards it.</summary>
    public void HandleZoom(float deltaPinch)
    {
        targetZoom = Math.Clamp(targetZoom - zoomFactor * deltaPinch, minZoom, maxZoom);
        if (Engine is not { } engine) return;
        engine.Camera.EaseZoom(targetZoom, Dt * zoomLerpSpeed, engine.ScreenWidth, engine.ScreenHeight);
    }

    public override void Update()
    {
        var engine = Engine!;
        if (!isNameEditing())
        {
            var input = engine.Input;
            var keys = scrollKeys(input);
            float h = keys.X, v = keys.Y;
            if (h != 0f || v != 0f) target.LocalPosition += new Vector2(h * speed * 8f * Dt, v * speed * 8f * Dt);
            target.LocalPosition = SoftBounds(target.LocalPosition, engine.Camera.OrthographicSize, cameraOrthoValue, mapWidth());
        }
        float wheel = isPointerOverUi() ? 0f : engine.Input.GetAxis("Mouse ScrollWheel");
        HandleZoom(wheel * wheelNotchAsPinch);
    }

    /// <summary>
    /// Pulls a position half-way back towards each board bound it is past: x within ±(130·W + O − S), y within
    /// ±(120·W + O − S), with W the board's side, S the view's size and O the margin.
    /// </summary>
    public static Vector2 SoftBounds(Vector2 p, float size, float margin, int width)
    {
        float left = size - margin - 130f * width, right = margin - size + 130f * width;
        float bottom = size - margin - 120f * width, top = margin - size + 120f * width;
        if (p.X < left) p.X += (left - p.X) * 0.5f;
        if (p.X > right) p.X += (right - p.X) * 0.5f;
        if (p.Y < bottom) p.Y += (bottom - p.Y) * 0.5f;
        if (p.Y > top) p.Y += (top - p.Y) * 0.5f;
        return p;
    }
}
