using System.Collections;
using System.Numerics;
using Components;
using Platform;
using Platform.Ecs;
using Platform.Physics2D;
using Platform.Tweening;
using Platform.UI;

namespace Zarn.Hexagon;

/// <summary>Flies an offered shape into its slot, drags it under the pointer, drops it or sends it back.</summary>
public sealed class Drag : Script, IMouseDownHandler, IMouseUpHandler
{
    public Entity? entity;
    public DragDetect? detector;
    public bool isDrag;

    /// <summary>False while the keys steer the held shape: the pointer then moves neither the shape nor its drop.</summary>
    public bool followsPointer = true;
    public bool isGoingIn;
    public Vector3 lastPos;
    public Vector3 curPos;
    public Vector3 deltaPos;
    public Vector3 firstPosition;
    public Vector3 targetMovePos;
    public Vector3 targetScale = Vector3.One;
    public Vector3 tweenTarget;
    public float y_up = 0.6f;
    public Vector3 dragScale = new(2, 2, 1);
    public Vector2 boxOffset;
    public float moveSpeed;
    public float moveNormalSpeed = AnimationData.SPEED_MOVE_DRAG_ANDROID;
    public WaitForSeconds waitGoingIn = new(0.5f);
    public Camera? mainCam;

    /// <summary>How far a resting shape under the pointer rises, in world units.</summary>
    public float hoverLift = 0.22f;

    /// <summary>The light plate drawn behind a raised shape (off while it rests).</summary>
    public SpriteRenderer? glow;

    /// <summary>How far the plate reaches past the shape's blocks on each side, in world units.</summary>
    public float glowMargin = 0.18f;

    // The end of a flight started by StartGoingIn: the first frame after its start whose game time has reached it.
    private GameTimeWait flight;

    /// <summary>The shape rests in its slot under the pointer and is drawn raised, so a press is seen to take it.</summary>
    public bool isHovered { get; private set; }

    protected override void Start()
    {
        dragScale /= 1.2f;
        mainCam = Camera.main;
    }

    /// <summary>
    /// Forgets the shape when the object goes back to the pool: the world hands the same entity instance out
    /// again, so a kept reference could wake this object for someone else's entity with the old drag's scale.
    /// </summary>
    protected override void OnDisable()
    {
        entity = null;
        isDrag = false;
        isGoingIn = false;
        flight.Stop();
        isHovered = false;
        ShowGlow(false);
        targetScale = Vector3.One;
    }

    /// <summary>Stops the running sequences so that a reused shape object can fly in again.</summary>
    public void SetNewGoingIn()
    {
        StopAllCoroutines();
        isGoingIn = false;
        flight.Stop();
        // A shape flying in is not raised, even if its object was.
        isHovered = false;
        ShowGlow(false);
    }

    public IEnumerator IEWaitGoingIn(Vector3 posIn, Vector3 posStop, float time)
    {
        if (isGoingIn)
        {
            yield break;
        }

        BeginGoingIn(posIn, posStop, time);
        yield return waitGoingIn;
        EndGoingIn();
    }

    /// <summary>
    /// The flight of <see cref="IEWaitGoingIn"/> without a timed task: it ends after the late updates of the frame in
    /// which the task would have resumed, so every update sees it end on the same frame as before.
    /// </summary>
    public void StartGoingIn(Vector3 posIn, Vector3 posStop, float time)
    {
        if (isGoingIn)
        {
            return;
        }

        BeginGoingIn(posIn, posStop, time);
        flight.Start(waitGoingIn.seconds);
    }

    private void BeginGoingIn(Vector3 posIn, Vector3 posStop, float time)
    {
        isDrag = false;
        isGoingIn = true;
        firstPosition = targetMovePos = posStop;
        targetScale = Vector3.One;
        moveSpeed = Vector3.Distance(posIn, posStop) / time;
        var box = GetComponent<BoxCollider2D>();
        boxOffset = box?.offset ?? Vector2.Zero;
        transform.position = posIn;
        transform.DOLocalMove(posStop, time).SetEase(Ease.OutCirc);
    }

    private void EndGoingIn()
    {
        moveSpeed = moveNormalSpeed;
        isGoingIn = false;
    }

    protected override void LateUpdate()
    {
        // Ends on the frame the timed task it replaced did.
        if (flight.Ends())
        {
            EndGoingIn();
        }
    }

    public void OnMouseDown() => SetMouseDown();

    public void OnMouseUp() => SetMouseUp();

    public void SetMouseDown()
    {
        if (isGoingIn)
        {
            isGoingIn = false;
            moveSpeed = moveNormalSpeed;
        }

        var gm = GameManager.Instance;
        if (isDrag || !gm.isPlaying || !HasLiveEntity())
        {
            return;
        }

        isDrag = true;
        followsPointer = true;
        isHovered = false;
        ShowGlow(false);
        if (GameManager.IsInTutorial)
        {
            gm.MoveTut();
        }

        lastPos = PointerWorldPoint();
        targetMovePos = new Vector3(lastPos.X - boxOffset.X, lastPos.Y + y_up, firstPosition.Z);
        targetScale = dragScale;
        gm.curShape = transform;
        gm.shapeEntity = entity;
        transform.localScale = dragScale;
        var live = entity!;
        var width = live.hasBoxCollider2D ? live.boxCollider2D.data.size.X : 0f;
        tweenTarget = new Vector3(lastPos.X - width, lastPos.Y + y_up, firstPosition.Z);
        transform.position = tweenTarget;
        gm.CreateShadow();
    }

    public void SetMouseUp()
    {
        if (!HasLiveEntity() || !isDrag)
        {
            return;
        }

        isDrag = false;

        // The drop is judged where the pointer was let go, even if it moved since the last frame.
        if (followsPointer)
        {
            curPos = PointerWorldPoint();
            targetMovePos += curPos - lastPos;
            lastPos = curPos;
        }
        var gm = GameManager.Instance;
        if (gm.TryPlaceShape())
        {
            if (GameManager.IsInTutorial)
            {
                gm.NextTut();
            }

            return;
        }

        targetMovePos = firstPosition;
        targetScale = Vector3.One;
    }

    /// <summary>
    /// Raises (or lowers again) a shape resting in its slot; a shape being dragged or flying in is left alone.
    /// </summary>
    public void SetHover(bool value)
    {
        if (value && (isDrag || isGoingIn || !HasLiveEntity()))
        {
            value = false;
        }

        if (value == isHovered)
        {
            return;
        }

        isHovered = value;
        if (isDrag)
        {
            return;
        }

        // Only lifted and lit, never scaled: a collider that changes size is rebuilt in the physics world.
        targetMovePos = value ? firstPosition + new Vector3(0f, hoverLift, 0f) : firstPosition;
        ShowGlow(value);
    }

    private void ShowGlow(bool value)
    {
        if (glow == null)
        {
            return;
        }

        if (value && glow.sprite is { } sprite && GetComponent<BoxCollider2D>() is { } box)
        {
            var bounds = sprite.bounds.size;
            var t = glow.transform;
            t.localPosition = new Vector3(box.offset.X, box.offset.Y, t.localPosition.Z);
            t.localScale = new Vector3((box.size.X + (2 * glowMargin)) / bounds.X, (box.size.Y + (2 * glowMargin)) / bounds.Y, 1f);
        }

        glow.gameObject.SetActive(value);
    }

    public void SetIsEnable(bool value)
    {
        if (!value)
        {
            isDrag = false;
        }
    }

    protected override void Update()
    {
        if (!HasLiveEntity())
        {
            return;
        }

        if (isDrag)
        {
            if (followsPointer)
            {
                curPos = PointerWorldPoint();
                deltaPos = curPos - lastPos;
                targetMovePos += deltaPos;
                lastPos = curPos;
            }
            GameManager.Instance.CheckShowShadow();
        }

        // Under reduced motion the shape is where it is heading at once: it follows the pointer without easing,
        // lifts without a glide and is home the moment it is let go.
        var step = Root.PlayerSettings.reducedMotion ? float.PositiveInfinity : moveSpeed * Time.deltaTime;
        transform.localScale = MoveTowards(transform.localScale, targetScale, step);
        if (!isGoingIn)
        {
            transform.position = MoveTowards(transform.position, targetMovePos, step);
        }
    }

    private bool HasLiveEntity() => entity != null && entity.isEnabled && !entity.isDestroy;

    private Vector3 PointerWorldPoint()
    {
        Vector2 screen = Input.touchCount > 0 ? Input.GetTouch(0).position : new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var cam = mainCam ?? Camera.main;
        if (cam == null)
        {
            return Vector3.Zero;
        }

        var world = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
        return new Vector3(world.X, world.Y, 0);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var diff = target - current;
        var distance = diff.Length();
        if (distance <= maxDelta || distance == 0f)
        {
            return target;
        }

        return current + (diff / distance * maxDelta);
    }
}
