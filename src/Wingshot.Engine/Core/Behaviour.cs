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
            Runtime.Current?.Lifecycle.EnabledChanged(this);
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

    // Delayed and repeating calls by method name, in game time.

    public void Invoke(string methodName, float time) => Runtime.Current?.Scheduler.Add(this, methodName, time, -1f);

    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        Runtime.Current?.Scheduler.Add(this, methodName, time, repeatRate);

    public void CancelInvoke() => Runtime.Current?.Scheduler.Cancel(this, null);

    public void CancelInvoke(string methodName) => Runtime.Current?.Scheduler.Cancel(this, methodName);

    public bool IsInvoking() => Runtime.Current?.Scheduler.IsPending(this, null) ?? false;

    public bool IsInvoking(string methodName) => Runtime.Current?.Scheduler.IsPending(this, methodName) ?? false;

    // Timed routines.

    /// <summary>Runs the routine up to its first wait at once, then resumes it each frame its wait is over.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => Runtime.Current?.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => Runtime.Current?.Routines.Stop(routine);

    public void StopAllCoroutines() => Runtime.Current?.Routines.StopAll(this);
}
