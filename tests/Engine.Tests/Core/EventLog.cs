/*
 * Gives tests a Behaviour that records its callbacks as text, and a helper that starts a one-scene
 * runtime in a HeadlessHost. Probes can share one list, so its lines show the order of callbacks
 * across objects, each line marked with its probe's Id.
 */
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Engine.Tests.Core;

/// A behaviour that writes every callback it receives into a shared log.
sealed class Probe : Behaviour
{
    /// <summary>
    /// Has to be set before the first callback, Awake included: it starts as null, and Add writes
    /// to it without a check.
    /// </summary>
    public List<string> LogLines = null!;
    public string Id = "p";
    void Add(string what) => LogLines.Add($"{Id}.{what}");
    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void Start() => Add("Start");
    protected internal override void FixedUpdate() => Add("Fixed");
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("Late");
    protected internal override void OnDestroy() => Add("OnDestroy");
    protected internal override void OnTriggerEnter(Contact c) => Add($"Trigger({c.Other.Name})");
    protected internal override void OnCollisionEnter(Contact c) => Add($"Collision({c.Other.Name})");
    protected internal override void OnAppPause(bool paused) => Add($"Pause({paused})");
    public void Ping(object? arg) => Add($"Ping({arg})");
}

static class TestWorld
{
    /// A runtime with one scene built by `build`, and a host stepping it at 60 frames a second.
    public static HeadlessHost Start(Action<Scene> build, int seed = 1, string name = "Test")
    {
        var rt = new Runtime(seed) { Log = _ => { } };
        // StartScene is given only the name, so the scene has to be registered under it first.
        rt.RegisterScene(name, build);
        rt.StartScene(name);
        return new HeadlessHost(rt);
    }
}
