using System.Collections;
using System.Numerics;

namespace Engine;

/// <summary>
/// Base of everything attached to a scene object. The host calls, in this order:
/// <list type="number">
/// <item><c>OnCreate</c> once, when the object is first active in the hierarchy (for a loaded scene or an
/// instantiated template, every creation call of the tree runs before any start call);</item>
/// <item><c>OnEnable</c> each time the component becomes enabled on an active object;</item>
/// <item><c>OnStart</c> once, before its first <c>OnUpdate</c> (for objects created during a frame: the next frame);</item>
/// <item><c>OnFixedUpdate</c> per fixed step, <c>OnUpdate</c> and <c>OnLateUpdate</c> per frame while active and enabled;</item>
/// <item><c>OnDisable</c> when it or an ancestor is switched off (switching the object off also stops its routines);</item>
/// <item><c>OnDestroy</c> at the end of the frame in which it or its object was destroyed, if it was ever created.</item>
/// </list>
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    internal readonly ComponentType Kind;
    internal Lifecycle Calls => Kind.Calls;
    internal bool Created;
    internal bool Started;
    internal bool EnableCalled;
    internal bool DestroyRequested;
    internal bool Destroyed;
    /// <summary>Started and not destroyed: what the update walk asks, in one read.</summary>
    internal bool WalkReady;
    internal List<Routine>? Routines;
    internal ComponentSlots ListSlots = ComponentSlots.None;

    protected Component() => Kind = LifecycleTable.For(GetType());

    public SceneObject SceneObject
    {
        get => _owner;
        internal set
        {
            _owner = value;
            _time = value?.Host.Time;
        }
    }

    SceneObject _owner = null!;
    // Kept beside the owner so reading the clock touches only this component and the shared clock.
    GameTime? _time;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    /// <summary>The host this component runs in; game code reaches its per-host services through it rather than the thread's current host.</summary>
    protected internal Host Host => SceneObject.Host;

    /// <summary>
    /// This component's host's clocks. Inside a component <c>Time.Delta</c> and the rest bind here rather
    /// than to the static <see cref="Engine.Time"/>, which must find the thread's host on every read: that
    /// look-up was most of the cost of an update walk. Before the component is attached it falls back to
    /// the thread's host.
    /// </summary>
    protected GameTime Time => _time ?? Engine.Host.Current.Time;

    /// <summary>False stops the per-frame calls; the object's routines keep running, as they belong to the object's activity.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Created || Destroyed) return;
            if (value && SceneObject.ActiveInHierarchy) Host.EnableComponent(this);
            else if (!value && EnableCalled) Host.DisableComponent(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !Destroyed && SceneObject.ActiveInHierarchy;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Physics.Collider other) { }
    protected virtual void OnTriggerStay(Physics.Collider other) { }
    protected virtual void OnTriggerExit(Physics.Collider other) { }
    protected virtual void OnCollisionEnter(Physics.Collision collision) { }
    protected virtual void OnCollisionStay(Physics.Collision collision) { }
    protected virtual void OnCollisionExit(Physics.Collision collision) { }
    protected virtual void OnJointBreak(Physics.Joint joint) { }
    protected virtual void OnPause(bool paused) { }
    protected virtual void OnFocus(bool focused) { }
    /// <summary>Called by a pool right after <c>OnEnable</c>, inside the spawn call.</summary>
    protected virtual void OnSpawned() { }
    /// <summary>Called by a pool just before the object is switched off.</summary>
    protected virtual void OnDespawned() { }

    // The host calls these; game code overrides the On* methods.
    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallStart() => OnStart();
    internal void CallUpdate() => OnUpdate();
    internal void CallFixedUpdate() => OnFixedUpdate();
    internal void CallLateUpdate() => OnLateUpdate();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();
    internal void CallTriggerEnter(Physics.Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Physics.Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Physics.Collider other) => OnTriggerExit(other);
    internal void CallCollisionEnter(Physics.Collision collision) => OnCollisionEnter(collision);
    internal void CallCollisionStay(Physics.Collision collision) => OnCollisionStay(collision);
    internal void CallCollisionExit(Physics.Collision collision) => OnCollisionExit(collision);
    internal void CallJointBreak(Physics.Joint joint) => OnJointBreak(joint);
    internal void CallPause(bool paused) => OnPause(paused);
    internal void CallFocus(bool focused) => OnFocus(focused);
    internal void CallSpawned() => OnSpawned();
    internal void CallDespawned() => OnDespawned();
    internal void CallCopied() => OnCopied();

    // Component look-ups on the object, its children and its parents.
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>
    /// Starts a routine on this component. Its first segment runs at once, up to the first wait.
    /// On an inactive object nothing runs and a line is logged.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => Host.Routines.StopAll(this);

    public static void Destroy(Component component) => component.SceneObject.Host.DestroyComponent(component);

    // Conveniences that read like the rest of the game code.
    public static void Destroy(SceneObject? obj, float delay = 0) => SceneObject.Destroy(obj, delay);
    public static SceneObject Instantiate(SceneObject original) => SceneObject.Instantiate(original);
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SceneObject.Instantiate(original, position, rotation, parent);

    /// <summary>Clears run-time state on a member-wise copy so it starts life like a new component.</summary>
    internal void ResetForCopy(SceneObject owner)
    {
        SceneObject = owner;
        Created = Started = EnableCalled = DestroyRequested = Destroyed = WalkReady = false;
        Routines = null;
        ListSlots = ComponentSlots.None;
    }

    /// <summary>Lets an engine component drop run-time handles (bodies, sounds) that must not be shared with the original.</summary>
    protected virtual void OnCopied() { }

    public override string ToString() => $"{GetType().Name}({(SceneObject == null ? "?" : SceneObject.Name)})";
}
