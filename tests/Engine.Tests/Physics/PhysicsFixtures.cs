/*
 * Provides the shared scene builders and the contact recorder used by the physics tests. A test
 * calls World with a lambda that places objects through Ball and Box, attaches a ContactLog
 * through Log where callbacks matter, and then advances the returned host. Logs given the same
 * list write into it in the order the callbacks arrive, which lets a test check order across
 * objects.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Engine.Tests.Core;

namespace OrchardDrop.Engine.Tests.Physics;

/// Writes contact callbacks and physics steps into a shared log, with the step they came in.
sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Has to be set before the first callback; Log does so while adding the behaviour.
    /// </summary>
    public List<string> Lines = null!;
    public List<(string Kind, Contact Contact, long Step, bool InStep, Vector2 OwnPosition)> Contacts = new();
    public bool LogSteps;

    long Step => Time.StepCount;
    void Add(string kind, Contact c)
    {
        // Step, phase and position are copied at the moment of the callback, since they will have
        // changed by the time a test looks.
        Contacts.Add((kind, c, Step, Time.InFixedStep, Transform.Position2));
        Lines.Add($"{Name}.{kind}({c.Other.Name},{c.OtherLayer})@{Step}");
    }

    protected internal override void FixedUpdate() { if (LogSteps) Lines.Add($"{Name}.Fixed@{Step}"); }
    protected internal override void OnTriggerEnter(Contact c) => Add("Enter", c);
    protected internal override void OnTriggerExit(Contact c) => Add("Exit", c);
    protected internal override void OnCollisionEnter(Contact c) => Add("Hit", c);
}

static class Build
{
    public const int FruitLayer = 12, BasketLayer = 8, GroundLayer = 3;

    public static SceneObject Ball(Scene s, string name, Vector2 at, float radius = 0.5f, int layer = FruitLayer)
    {
        var o = s.Create(name);
        o.Layer = layer;
        o.Transform.Position = new Vector3(at, 0);
        o.AddBehaviour<Body>();
        o.AddBehaviour<CircleCollider>(c => c.Radius = radius);
        return o;
    }

    /// A static box (no Body: the collider makes its own static body).
    public static SceneObject Box(Scene s, string name, Vector2 centre, Vector2 size, int layer, bool trigger = false)
    {
        var o = s.Create(name);
        o.Layer = layer;
        o.Transform.Position = new Vector3(centre, 0);
        o.AddBehaviour<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return o;
    }

    public static ContactLog Log(SceneObject o, List<string> lines) => o.AddBehaviour<ContactLog>(l => l.Lines = lines);

    public static HeadlessHost World(Action<Scene> build, int seed = 1) => TestWorld.Start(build, seed);

    /// Runs frames until the predicate holds (at most `maxFrames`).
    public static void RunUntil(this HeadlessHost host, Func<bool> done, int maxFrames = 600)
    {
        // The condition is tested before each frame, so nothing runs if it already holds. Reaching
        // maxFrames raises no error, which leaves it to the caller's asserts to notice.
        for (int i = 0; i < maxFrames && !done(); i++) host.RunFrames(1);
    }
}
