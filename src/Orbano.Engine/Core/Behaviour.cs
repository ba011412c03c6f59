using System.Collections;

namespace Orbano.Engine;

/// <summary>
/// A component with an enabled flag and the frame callbacks. Callbacks are optional overrides;
/// only the ones a type overrides are dispatched.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool awakeCalled;
    internal bool startCalled;
    internal bool enabledState;
    internal bool startQueued;
    internal int fixedSlot = -1;
    internal int updateSlot = -1;
    internal int lateSlot = -1;
    internal int routineCount;
    internal BehaviourCallbacks callbacks = null!;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            EngineRuntime.Current.Lifecycle.Refresh(this);
        }
    }

    public bool isActiveAndEnabled => enabledState;

    /// <summary>Runs a timed routine owned by this behaviour; it ends when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineRuntime.Current.Routines.Start(this, routine);

    /// <summary>
    /// Runs a timed routine whose handle the caller does not need: the engine reuses a finished one's
    /// handle, so starting it allocates nothing. It ends as <see cref="StartCoroutine"/>'s do.
    /// </summary>
    public void RunCoroutine(IEnumerator routine) => EngineRuntime.Current.Routines.StartUnheld(this, routine);

    public void StopCoroutine(Coroutine? routine) => EngineRuntime.Current.Routines.Stop(routine);

    public void StopAllCoroutines() => EngineRuntime.Current.Routines.StopAll(this);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();
}
