/*
 * Ties game logic to a scene object and gives it short paths to the services around it. Scene,
 * Runtime, Time, Input, Random and the sequence helpers are looked up through Owner on each use,
 * so they need an Owner that is in a scene. Liveness is computed from the enabled flag, removal
 * and the owner's activity, and the Enabled setter tells the scene when it flips. BuiltState calls
 * RestoreBuilt to reset the flags of a recycled copy.
 */
using System.Collections;
using System.Numerics;
using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Engine.Util;

namespace OrchardDrop.Engine.Core;

/// Game logic attached to a scene object. The engine calls the virtual callbacks: Awake when the
/// object comes alive, Start before the first update, then FixedUpdate every physics step, Update every
/// frame, LateUpdate after it, contact callbacks after each step, OnDestroy on removal.
public abstract class Behaviour
{
    bool _enabled = true;

    /// <summary>
    /// Null until the engine assigns it, despite the non-nullable type, so a constructor or field
    /// initializer must not use the members that go through it.
    /// </summary>
    public SceneObject Owner { get; internal set; } = null!;
    public Transform Transform => Owner.Transform;
    public Scene Scene => Owner.Scene ?? throw new InvalidOperationException($"'{Owner.Name}' is not in a scene");
    public Runtime Runtime => Scene.Runtime;
    public GameTime Time => Scene.Runtime.Time;
    public InputState Input => Scene.Runtime.Input;
    public GameRandom Random => Scene.Runtime.Random;
    public string Name => Owner.Name;
    public string Tag => Owner.Tag;

    public bool Awoken { get; internal set; }
    public bool Started { get; internal set; }
    public bool IsRemoved { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            // Must be read before the field changes, since IsLive depends on it.
            bool wasLive = IsLive;
            _enabled = value;
            // Only a real flip after waking is reported: enabling a behaviour under an inactive
            // parent leaves IsLive false before and after, so the scene hears nothing.
            if (Owner?.Scene is { } s && Awoken && wasLive != IsLive) s.OnBehaviourLiveChanged(this, IsLive);
        }
    }

    public bool IsLive => _enabled && !IsRemoved && Owner != null && Owner.ActiveInHierarchy;

    /// Back to a behaviour never woken, as its recycled copy is spawned again.
    internal void RestoreBuilt(bool enabled)
    {
        // Writes the field, not the property, so the scene gets no live-change call during the
        // reset.
        _enabled = enabled;
        Awoken = false;
        Started = false;
        IsRemoved = false;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnTriggerEnter(Contact contact) { }
    protected internal virtual void OnTriggerExit(Contact contact) { }
    protected internal virtual void OnCollisionEnter(Contact contact) { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnAppPause(bool paused) { }

    // ---- sequences (timed in game time) ----

    public Sequence StartSequence(IEnumerator routine) => Scene.Sequences.Start(this, routine);
    /// <summary>
    /// Invokes the factory at once; if it is an iterator method, its body runs only when the
    /// sequence advances it.
    /// </summary>
    public Sequence StartSequence(Func<IEnumerator> routine) => StartSequence(routine());
    public void StopSequence(Sequence? sequence) => sequence?.Stop();
    /// <summary>
    /// Needs the owner in a scene, unlike StopSequence, which works on the handle alone and accepts
    /// null.
    /// </summary>
    public void StopAllSequences() => Scene.Sequences.StopAll(this);

    // ---- scene helpers ----

    public SceneObject Spawn(Template template, SceneObject? parent = null) => Scene.Spawn(template, parent);
    public SceneObject Spawn(Template template, SceneObject? parent, Vector3 worldPosition) =>
        Scene.Spawn(template, parent, worldPosition);
    public void Destroy(SceneObject target, float delay = 0) => Scene.Destroy(target, delay);
    public SceneObject? FindWithTag(string tag) => Scene.FindWithTag(tag);
    public T? FindOfType<T>() where T : class => Scene.FindOfType<T>();
    public T? GetBehaviour<T>() where T : class => Owner.GetBehaviour<T>();
    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class =>
        Owner.GetBehaviourInChildren<T>(includeInactive);
    public void Log(string line) => Runtime.Log(line);
}
