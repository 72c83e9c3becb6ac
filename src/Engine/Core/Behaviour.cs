using System.Collections;

namespace Spinwood.Engine;

/// <summary>
/// A component with an enabled flag and the lifecycle steps the frame loop calls:
/// wake, enable, first frame, every frame, late frame, disable, destroy, pause and quit,
/// contact and sensor begin, and immediate-mode GUI. Override only what is needed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal int Serial;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            RefreshActivation();
        }
    }

    /// <summary>Sets the flag with no lifecycle calls; used while an object is reset for reuse.</summary>
    internal void SetEnabledRaw(bool value) => _enabled = value;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnContactBegin(Physics.Contact2D contact)
    {
    }

    protected internal virtual void OnSensorEnter(Physics.Collider2D other)
    {
    }

    protected internal virtual void OnGUI(Platform.ImmediateGui gui)
    {
    }

    internal override void RefreshActivation() => Engine.Current.Lifecycle.Refresh(this);

    internal override void DestroyNow()
    {
        Engine.Current.Lifecycle.Destroy(this);
        base.DestroyNow();
    }

    // Routines and delayed calls belong to this behaviour and die with it.

    public Routines.Routine StartCoroutine(IEnumerator routine) => Engine.Current.Routines.Start(this, routine);

    public void StopCoroutine(Routines.Routine handle) => Engine.Current.Routines.Stop(handle);

    public void StopAllCoroutines() => Engine.Current.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Engine.Current.DelayedCalls.Add(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => Engine.Current.DelayedCalls.Add(this, methodName, delay, rate);

    public void CancelInvoke() => Engine.Current.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => Engine.Current.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Engine.Current.DelayedCalls.IsPending(this, methodName);
}
