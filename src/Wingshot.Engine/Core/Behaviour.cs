using System.Collections;

namespace Wingshot.Engine;

/// <summary>
/// A component with a lifecycle. Override the steps you need; the runtime calls only the steps a
/// type overrides. Order per frame: fixed steps, Start (once, before the first Update), Update,
/// delayed calls and timed routines, tweens, LateUpdate, destruction, scene load.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;

    internal bool Awoken;
    internal bool Started;
    internal bool Live;            // OnEnable has run and OnDisable has not
    internal int UpdateSlot = -1;
    internal int LateSlot = -1;
    internal int FixedSlot = -1;
    internal bool PendingStart;
    internal BehaviourTypeInfo? TypeInfo;
    internal ContactCallbacks? ContactCallbacksSeen;

    /// <summary>An enabled behaviour on an active object is updated; disabling it calls OnDisable.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            // Before it is added to an object, the flag is all there is; AddComponent reads it.
            OwnerRuntime?.Lifecycle.EnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => Live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // Delayed and repeating calls by method name, in game time, on the game this object lives in.

    public void Invoke(string methodName, float time) => gameObject.Runtime.Scheduler.Add(this, methodName, time, -1f);

    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        gameObject.Runtime.Scheduler.Add(this, methodName, time, repeatRate);

    public void CancelInvoke() => gameObject.Runtime.Scheduler.Cancel(this, null);

    public void CancelInvoke(string methodName) => gameObject.Runtime.Scheduler.Cancel(this, methodName);

    public bool IsInvoking() => gameObject.Runtime.Scheduler.IsPending(this, null);

    public bool IsInvoking(string methodName) => gameObject.Runtime.Scheduler.IsPending(this, methodName);

    // Timed routines.

    /// <summary>Runs the routine up to its first wait at once, then resumes it each frame its wait is over.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => gameObject.Runtime.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => gameObject.Runtime.Routines.Stop(routine);

    public void StopAllCoroutines() => gameObject.Runtime.Routines.StopAll(this);
}
