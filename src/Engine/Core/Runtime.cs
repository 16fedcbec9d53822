using System.Collections;
using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.Util;

namespace OrchardDrop.Engine.Core;

/// The engine instance: clock, input, random source, resource templates, registered scenes, the
/// current scene and the frame. Hosts (window, headless, tests) call Frame once per frame.
public sealed class Runtime
{
    /// A stall longer than this is taken as this long, so it cannot run hundreds of steps.
    public const float MaxFrameTime = 0.1f;

    readonly Dictionary<string, SceneDefinition> _scenes = new(StringComparer.Ordinal);
    readonly Dictionary<Type, object> _services = new();
    readonly FixedStepper _stepper = new();
    readonly List<SceneLoad> _loads = new();
    string? _pendingScene;

    public Runtime(int seed = 1) => Random = new GameRandom(seed);

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    /// What this frame learns from other threads (recorded, and given back by a replay).
    public FrameEvents Events { get; } = new();
    public GameRandom Random { get; }
    public TemplateLibrary Resources { get; } = new();
    public Scene? Scene { get; private set; }
    public bool AppPaused { get; private set; }
    /// Whether scenes spawn recyclable templates from their removed copies (on; off builds every
    /// copy anew, to compare the two).
    public bool RecyclesCopies { get; set; } = true;

    /// The platform's debug log: single plain lines.
    public Action<string> Log { get; set; } = line => Console.Error.WriteLine(line);

    /// Called after each scene has been built and woken (hosts hook cameras, canvases, etc.).
    public event Action<Scene>? SceneStarted;
    /// Called at the very start of each frame with the real frame time the host passed (recordings).
    public event Action<float>? FrameStarting;
    /// Called once a frame after all behaviours ran (the host builds its draw list after it).
    public event Action? FrameEnded;
    /// Called after each fixed step, its contacts delivered (a session's hash follows every step).
    public event Action? StepEnded;
    /// Called as a scene is about to be built, the one before it gone (what a round starts from).
    public event Action<string>? SceneBuilding;

    public void ReportError(string what, Exception e)
    {
        Log($"{what}: {e.GetType().Name}: {e.Message}");
        Faulted?.Invoke(what, e);
    }

    /// A behaviour, sequence or hook failed and was caught (after its line in the log).
    public event Action<string, Exception>? Faulted;

    // ---- services (platform stand-ins, backends) ----

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;
    public T? Service<T>() where T : class => _services.GetValueOrDefault(typeof(T)) as T;
    public T RequireService<T>() where T : class =>
        Service<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service");

    // ---- scenes ----

    public void RegisterScene(string name, Action<Scene> build, Func<IEnumerable<float>>? prepare = null) =>
        _scenes[name] = new SceneDefinition(name, build, prepare);

    public bool HasScene(string name) => _scenes.ContainsKey(name);
    public IEnumerable<string> SceneNames => _scenes.Keys;

    /// Switches to the scene at the end of this frame. An unknown name is logged and ignored.
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name)) { Log($"Scene '{name}' does not exist"); return; }
        _pendingScene = name;
    }

    /// Starts loading a scene in the background: its preparation runs a little each frame, the
    /// progress goes from 0 to 1, and the scene switches when it is done.
    public SceneLoad LoadSceneAsync(string name)
    {
        var load = new SceneLoad(name);
        if (!_scenes.TryGetValue(name, out var def)) { Log($"Scene '{name}' does not exist"); load.Fail(); return load; }
        load.Work = def.Prepare?.Invoke().GetEnumerator();
        _loads.Add(load);
        return load;
    }

    /// Builds and wakes a scene at once (start-up and tests).
    public Scene StartScene(string name)
    {
        if (!_scenes.TryGetValue(name, out var def)) throw new KeyNotFoundException($"Scene '{name}' does not exist");
        Scene?.Unload();
        if (def.Prepare != null) foreach (var _ in def.Prepare()) { }
        return Build(def);
    }

    Scene Build(SceneDefinition def)
    {
        SceneBuilding?.Invoke(def.Name);
        var scene = new Scene(def.Name, this) { Building = true };
        Scene = scene;
        _stepper.Reset();
        def.Build(scene);
        scene.FinishBuild();
        SceneStarted?.Invoke(scene);
        return scene;
    }

    // ---- the frame ----

    public void Frame(float realDeltaTime)
    {
        // queued edges (a click shorter than a frame) settle into the raw state first, so whoever
        // watches the frame start (a recording) sees the input this frame really gets
        Input.TakeQueuedEdges();
        FrameStarting?.Invoke(realDeltaTime);
        float real = Math.Clamp(float.IsNaN(realDeltaTime) ? 0 : realDeltaTime, 0, MaxFrameTime);
        var t = Time;
        t.FrameCount++;
        t.UnscaledDeltaTime = real;
        t.RealNow += real;
        Input.BeginFrame();
        Events.BeginFrame();
        AdvanceLoads();

        var scene = Scene;
        if (scene == null) { FinishFrame(); return; }
        scene.FlushStarts();

        float scaled = real * t.Scale;
        t.FrameDelta = scaled;
        t.Now += scaled;
        int steps = _stepper.Advance(scaled);
        for (int i = 0; i < steps; i++)
        {
            t.InFixedStep = true;
            scene.RunFixed();
            scene.Physics.Step(GameTime.FixedStep);
            t.InFixedStep = false;
            scene.Physics.DeliverContacts();
            scene.Sequences.AfterFixedStep();
            t.StepCount++;
            StepEnded?.Invoke();
            scene.FlushStarts();
        }

        scene.RunUpdate();
        scene.Sequences.AfterUpdate();
        scene.FlushStarts();
        scene.RunLate();
        scene.ApplyStructuralChanges();
        FinishFrame();
    }

    void FinishFrame()
    {
        FrameEnded?.Invoke();
        if (_pendingScene is { } next)
        {
            _pendingScene = null;
            Scene?.Unload();
            Build(_scenes[next]);
        }
    }

    void AdvanceLoads()
    {
        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            // whether work on other threads is done decides the frame the scene switches on: an event
            bool ready = load.Step() && load.AllowSceneActivation;
            if (Events.Happens(load.ReadyEvent, ready))
            {
                if (!ready) load.Finish(); // a replay: the recorded run was ready on this frame
                _loads.RemoveAt(i--);
                load.Complete();
                _pendingScene = load.SceneName;
            }
        }
    }

    /// The window lost (true) or regained (false) focus.
    public void SetAppPaused(bool paused)
    {
        if (AppPaused == paused) return;
        AppPaused = paused;
        if (Scene == null) return;
        foreach (var b in Scene.AllBehaviours.ToArray())
            if (b.Awoken)
                try { b.OnAppPause(paused); }
                catch (Exception e) { ReportError($"{b.GetType().Name}.OnAppPause failed", e); }
    }

    sealed record SceneDefinition(string Name, Action<Scene> Build, Func<IEnumerable<float>>? Prepare);
}

/// A scene loading in the background.
public sealed class SceneLoad
{
    internal IEnumerator<float>? Work;
    internal SceneLoad(string sceneName)
    {
        SceneName = sceneName;
        ReadyEvent = "ready " + sceneName;
    }

    public string SceneName { get; }
    /// The frame event of the load being done and the scene switching.
    internal string ReadyEvent { get; }
    /// 0 to 1; 1 once the scene has been switched to.
    public float Progress { get; private set; }
    public bool IsDone { get; private set; }
    public bool Failed { get; private set; }
    public bool AllowSceneActivation { get; set; } = true;

    /// One slice of the preparation; true when it has all been done.
    internal bool Step()
    {
        if (Work == null) { Progress = Math.Max(Progress, 0.9f); return true; }
        if (Work.MoveNext()) { Progress = Math.Clamp(Work.Current, Progress, 0.9f); return false; }
        Work = null;
        Progress = 0.9f;
        return true;
    }

    /// Does what is left of the preparation at once.
    internal void Finish()
    {
        while (!Step()) { }
    }

    internal void Complete() { Progress = 1; IsDone = true; }
    internal void Fail() { Failed = true; IsDone = true; }
}
