using System.Collections;
using Vexa.Engine.Physics;
using Vexa.Engine.Timing;
using Vexa.Engine.UI;

namespace Vexa.Engine;

/// <summary>
/// A component with frame steps. The call order, once for all:
/// <list type="number">
/// <item><see cref="Component.Awake"/> once, when the object is first active (after the build that made it);</item>
/// <item><see cref="Component.OnEnable"/> whenever it becomes active and enabled;</item>
/// <item><see cref="Start"/> once, at the start point of the next frame, before its first frame step;</item>
/// <item>per frame: <see cref="FixedUpdate"/> (per fixed step), <see cref="Update"/>, <see cref="LateUpdate"/>;</item>
/// <item><see cref="Component.OnDisable"/> whenever it stops being active and enabled;</item>
/// <item><see cref="Component.OnDestroy"/> once, at the end of the frame in which it was destroyed (only if it had awoken).</item>
/// </list>
/// Coroutines stop when the behaviour is disabled or destroyed; delayed calls stop when it is destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    internal int ExecOrder { get; set; }

    internal BehaviourSteps StepMask { get; set; }

    internal PointerEventKind PointerEvents { get; set; }

    /// <summary>Enabled flag; a disabled behaviour gets no frame steps and its coroutines stop.</summary>
    public bool Enabled
    {
        get => EnabledFlag;
        set
        {
            if (EnabledFlag == value)
            {
                return;
            }

            EnabledFlag = value;
            World.Lifecycle.Refresh(this);
        }
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    // Contact and trigger callbacks (3D and 2D); the physics world calls them.
    public virtual void OnCollisionEnter(Collision collision)
    {
    }

    public virtual void OnCollisionStay(Collision collision)
    {
    }

    public virtual void OnCollisionExit(Collision collision)
    {
    }

    public virtual void OnTriggerEnter(Collider other)
    {
    }

    public virtual void OnTriggerStay(Collider other)
    {
    }

    public virtual void OnTriggerExit(Collider other)
    {
    }

    public virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    public virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    public virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    public virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    // Pointer events of the user interface; the event system calls them on the element under the pointer.
    public virtual void OnPointerDown(PointerEventData eventData)
    {
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
    }

    public virtual void OnDrop(PointerEventData eventData)
    {
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
    }

    // Coroutines.
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => World.Coroutines.Stop(routine);

    /// <summary>
    /// Starts a routine that no one will stop by its handle: it ends as every routine does (when it finishes, at
    /// <see cref="StopAllCoroutines"/>, or when this behaviour is disabled or destroyed). Its record is pooled, so a
    /// start in a steady frame allocates nothing beyond the routine; each routine it runs that is
    /// <see cref="IDisposable"/> is disposed when it leaves, however it leaves, so a reusable routine can go back to
    /// its own pool.
    /// </summary>
    public void RunCoroutine(IEnumerator routine) => World.Coroutines.Run(this, routine);

    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    // Delayed calls of this behaviour's own operations by name.
    public void Invoke(string methodName, float delay) => World.Invokes.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        World.Invokes.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke() => World.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => World.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => World.Invokes.IsInvoking(this, methodName);
}
