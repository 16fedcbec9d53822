/*
 * Checks that a copy spawned from a recyclable template, once removed, is handed out again in the
 * state of a newly built one. World sets up a headless runtime with a parent object and recorded
 * audio, and its PlayAndRemove takes a copy through a life that disturbs its state. The tests then
 * spawn from the same template and compare instances, the recycled count and, by reflection, the
 * fields of old and new copies. Other tests cover the cases in which a removed copy must not come
 * back. A frame is run after each removal before the next spawn, so that the removal is complete.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.Tests.Core;

public class RecyclingTests
{
    static readonly AudioClip Beep = new("beep", new float[4410]);

    /// Logs its callbacks, counts the ticks of a sequence it runs, and goes back to how it was built.
    sealed class Shot : Behaviour, IRecyclable
    {
        /// <summary>
        /// Filled by the callbacks in the order they run, so a test can compare a whole life with
        /// one list.
        /// </summary>
        public List<string> LogLines = new();
        public int Ticks, Setting, BuiltSetting;
        protected internal override void Awake() => LogLines.Add("Awake");
        protected internal override void OnEnable() => LogLines.Add("OnEnable");
        protected internal override void Start()
        {
            LogLines.Add("Start");
            StartSequence(Tick());
        }
        protected internal override void OnDisable() => LogLines.Add("OnDisable");
        protected internal override void OnDestroy() => LogLines.Add("OnDestroy");
        /// <summary>
        /// Yields before it counts, so three frames after a spawn give two ticks. A sequence left
        /// over from an earlier life would add to the same field and push the number higher.
        /// </summary>
        IEnumerator Tick() { while (true) { yield return null; Ticks++; } }
        /// <summary>
        /// Remembers the value the template gave, 7 here; RestoreBuilt copies it back over whatever
        /// a life has written, such as 99.
        /// </summary>
        public bool CaptureBuilt() { BuiltSetting = Setting; return true; }
        /// <summary>
        /// Clearing the log also drops the OnDisable and OnDestroy of the last life, so the next
        /// one starts from an empty list.
        /// </summary>
        public void RestoreBuilt() { Setting = BuiltSetting; Ticks = 0; LogLines.Clear(); }
    }

    /// <summary>
    /// Builds a root with sound and a Shot, and one child with a sprite. PlayAndRemove counts on
    /// this shape: it takes child 0 as the face and expects these behaviours to exist. The values
    /// differ from those it writes later, so a value that is not restored shows up.
    /// </summary>
    static Template ShotTemplate(bool recyclable = true, Material? material = null) => new("Shot", root =>
    {
        root.Tag = "Sound";
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.AddBehaviour<AudioSource>(s => { s.Clip = Beep; s.Volume = 0.5f; s.Pitch = 1.2f; });
        root.AddBehaviour<Shot>(s => s.Setting = 7);
        var face = new SceneObject("Face", root);
        face.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        face.AddBehaviour<SpriteRenderer>(r => { r.SortingOffset = 4; r.Material = material; });
    })
    { Recyclable = recyclable };

    sealed class World
    {
        public readonly HeadlessHost Host;
        public readonly NullAudioBackend Audio;
        public SceneObject Parent = null!;
        public Scene Scene => Host.Runtime.Scene!;

        public World()
        {
            var runtime = new Runtime(1) { Log = _ => { } };
            Audio = NullAudioBackend.Attach(runtime);
            // The scene's builder assigns Parent, so it is set once StartScene has run and before
            // any test uses it.
            runtime.RegisterScene("Test", s => Parent = s.Create("Sounds"));
            runtime.StartScene("Test");
            Host = new HeadlessHost(runtime);
        }

        /// Spawns a copy, lets it run, changes everything a round might change on it, and removes it.
        public SceneObject PlayAndRemove(Template template)
        {
            var o = Scene.Spawn(template, Parent);
            Host.RunFrames(3);
            o.Name = "renamed";
            o.Tag = "Other";
            o.Layer = 5;
            o.Transform.LocalPosition = new Vector3(9, 9, 9);
            o.Transform.LocalScale = new Vector2(2, 2);
            var source = o.GetBehaviour<AudioSource>()!;
            source.Volume = 0.1f;
            source.Pitch = 2;
            source.Mute = true;
            o.GetBehaviour<Shot>()!.Setting = 99;
            var face = o.GetChild(0);
            face.Transform.LocalRotation = 45;
            face.GetBehaviour<SpriteRenderer>()!.Color = new Color4(1, 0, 0, 0.5f);
            face.GetBehaviour<SpriteRenderer>()!.FlipX = true;
            face.SetActive(false);
            // Disabled and inactive at the moment of removal: the next life must still get its
            // OnEnable and Start, so both switches have to be restored too.
            o.GetBehaviour<Shot>()!.Enabled = false;
            o.SetActive(false);
            Scene.Destroy(o);
            // Callers spawn directly after this method returns, so the removal has to be carried
            // out here.
            Host.RunFrames(1);
            return o;
        }
    }

    [Fact]
    public void ARecycledCopyIsSpawnedAgainAsAFreshOneAndLivesAsOne()
    {
        var w = new World();
        var template = ShotTemplate();
        var first = w.PlayAndRemove(template);
        Assert.True(first.IsDestroyed);

        var again = w.Scene.Spawn(template, w.Parent);
        // Spawned while the one spare is in use, so it serves as the reference for a newly built
        // copy.
        var fresh = w.Scene.Spawn(template, w.Parent); // no spare left: built anew

        Assert.Same(first, again);
        Assert.NotSame(first, fresh);
        Assert.Equal(1, w.Scene.RecycledSpawnCount);
        // Compared before another frame runs, while both copies have lived equally long; later
        // their tick counts and timers could differ for good reason.
        AssertSameState(fresh, again);
        // With the fresh copy gone, the search for "Shot" below can find just the recycled one.
        w.Scene.Destroy(fresh);
        w.Host.RunFrames(3);
        var shot = again.GetBehaviour<Shot>()!;
        Assert.Equal(["Awake", "OnEnable", "Start"], shot.LogLines);
        Assert.Equal(2, shot.Ticks); // its own sequence, not the last life's as well
        Assert.Same(again, w.Scene.Find("Shot"));
        Assert.Null(w.Scene.Find("renamed", includeInactive: true));
        Assert.Contains(again.GetBehaviour<AudioSource>()!, w.Scene.Audio.Sources);
        // Three spawns, three plays: the first life, the recycled copy and the fresh one. The last
        // must have the template's 0.5 and 1.2, not the 0.1 and 2 written during the first life.
        Assert.Equal(3, w.Audio.PlaysOf("beep").Count());
        Assert.Equal((0.5f, 1.2f), (w.Audio.PlaysOf("beep").Last().Volume, w.Audio.PlaysOf("beep").Last().Pitch));
    }

    /// <summary>
    /// Each entry makes one change, to the live copy or to its template, after which the copy no
    /// longer matches what the template would build. The text names the case in the test output,
    /// and the last one is also compared in the test.
    /// </summary>
    public static TheoryData<string, Action<SceneObject, Template>> Unfit => new()
    {
        { "a child added", (o, _) => new SceneObject("child", o) },
        { "a behaviour removed", (o, _) => o.Scene!.RemoveBehaviour(o.GetBehaviour<Shot>()!) },
        { "a behaviour added", (o, _) => o.AddBehaviour<Shot>() },
        { "a child moved out", (o, _) => o.GetChild(0).SetParent(null) },
        { "the template changed since", (_, t) => t.AddChange(c => c.Name = "changed") },
    };

    [Theory]
    [MemberData(nameof(Unfit))]
    public void ACopyNoLongerAsBuiltIsNotSpawnedAgain(string what, Action<SceneObject, Template> change)
    {
        var w = new World();
        var template = ShotTemplate();
        var o = w.Scene.Spawn(template, w.Parent);
        w.Host.RunFrames(1);
        change(o, template);
        w.Scene.Destroy(o);
        w.Host.RunFrames(1);

        var next = w.Scene.Spawn(template, w.Parent);

        Assert.NotSame(o, next);
        Assert.Equal(0, w.Scene.RecycledSpawnCount);
        // The name shows which recipe the new copy came from: a template changed after the first
        // spawn must give "changed", not the old "Shot".
        Assert.Equal(what == "the template changed since" ? "changed" : "Shot", next.Name);
    }

    [Fact]
    public void OnlyRecyclableTemplatesAndRootsRemovedByThemselvesAreTakenBack()
    {
        var w = new World();
        // The three cases share one world, so the zero count at the end covers all of them.
        var plain = ShotTemplate(recyclable: false);
        var o = w.PlayAndRemove(plain);
        Assert.NotSame(o, w.Scene.Spawn(plain, w.Parent));

        var painted = ShotTemplate(material: new Material(Material.GradientShader));
        o = w.PlayAndRemove(painted); // a material of its own changes in place: not set back
        Assert.NotSame(o, w.Scene.Spawn(painted, w.Parent));

        var template = ShotTemplate();
        var child = w.Scene.Spawn(template, w.Parent);
        w.Scene.Destroy(w.Parent); // removed with its parent: not a removal of its own
        w.Host.RunFrames(1);
        // Spawned without a parent, since the shared one has just been destroyed.
        Assert.NotSame(child, w.Scene.Spawn(template));
        Assert.Equal(0, w.Scene.RecycledSpawnCount);
    }

    [Fact]
    public void ARemovalStillWaitingForTheOldCopyDoesNotReachItsNextLife()
    {
        var w = new World();
        var template = ShotTemplate();
        var o = w.Scene.Spawn(template, w.Parent);
        w.Scene.Destroy(o, 1f); // the one-shot's own timed removal
        w.Host.RunFrames(1);
        w.Scene.Destroy(o);     // removed early by something else
        w.Host.RunFrames(1);

        var again = w.Scene.Spawn(template, w.Parent);
        // Runs past the one second of the first timed removal. If that request still pointed at
        // the object, the new life would end here.
        w.Host.RunSeconds(1.5);

        Assert.Same(o, again);
        Assert.False(again.IsDestroyed);
    }

    /// Every field of the object, its transform and its behaviours, as a fresh copy has them.
    static void AssertSameState(SceneObject fresh, SceneObject recycled)
    {
        Assert.Equal(Fields(fresh), Fields(recycled));
        Assert.Equal(Fields(fresh.Transform), Fields(recycled.Transform));
        // Equal type lists also mean equal counts, so indexing both lists in the loop below stays
        // in range.
        Assert.Equal(fresh.Behaviours.Select(b => b.GetType()), recycled.Behaviours.Select(b => b.GetType()));
        for (int i = 0; i < fresh.Behaviours.Count; i++)
            Assert.Equal(Fields(fresh.Behaviours[i]), Fields(recycled.Behaviours[i]));
        Assert.Equal(fresh.ChildCount, recycled.ChildCount);
        for (int i = 0; i < fresh.ChildCount; i++) AssertSameState(fresh.GetChild(i), recycled.GetChild(i));
    }

    /// <summary>
    /// Turns each instance field into one line of text, so that a failed comparison names the
    /// field. It climbs the base types itself because reflection does not return private fields
    /// inherited from a base class; DeclaredOnly keeps the others from being listed twice.
    /// </summary>
    static List<string> Fields(object o)
    {
        var lines = new List<string>();
        for (var t = o.GetType(); t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                var v = f.GetValue(o);
                // The order of the arms matters. Parts that belong to one copy are shown by type,
                // since two copies hold different instances. A collection is shown by its count
                // before the string arm is tried, so a List<string> of three gives List`1[3] and
                // its contents are not compared. The last arm relies on ToString: a class that
                // does not override it is compared by type name alone.
                string shown = v switch
                {
                    null => "null",
                    SceneObject or Transform or BuiltState or Behaviour => v.GetType().Name, // the object's own parts
                    ICollection c => $"{c.GetType().Name}[{c.Count}]",
                    IEnumerable<string> s => string.Join(",", s),
                    _ when f.Name.Contains("_built") => "built", // the recycled copy's own record of its build
                    _ => v.ToString()!,
                };
                lines.Add($"{t.Name}.{f.Name}={shown}");
            }
        return lines;
    }
}
