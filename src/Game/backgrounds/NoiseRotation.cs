/*
 * Turns a list of props by a small noise-driven angle each physics step and keeps the angles in
 * static fields, so the next scene's instance goes on from them. Start records the angles or puts
 * them back, FixedUpdate changes them on the transforms, and OnDestroy writes the last ones to the
 * shared list. Capture and Restore carry that state through a string dictionary.
 */
using OrchardDrop.Engine.Util;

namespace OrchardDrop.Game;

/// Props that turn slowly on noise; their angles outlive the scene.
public class NoiseRotation : Behaviour
{
    public float Rotate = 25;
    public float timeScale = 15;
    public List<SceneObject> Objs = new();

    /// <summary>
    /// Matched to Objs by index alone, so a pose goes to whichever part holds that place in the
    /// next list.
    /// </summary>
    static readonly List<float> Poses = new();
    static bool start = true;

    protected override void Start()
    {
        if (start)
        {
            start = false;
            Poses.Clear();
            foreach (var o in Objs) Poses.Add(o.Transform.LocalRotation);
            return;
        }
        for (int i = 0; i < Objs.Count && i < Poses.Count; i++) Objs[i].Transform.LocalRotation = Poses[i];
        // parts beyond the first background's count are remembered from now on too
        for (int i = Poses.Count; i < Objs.Count; i++) Poses.Add(Objs[i].Transform.LocalRotation);
    }

    protected override void FixedUpdate()
    {
        if (Motion.Still(this)) return;
        float t = (float)Time.Now / timeScale;
        for (int i = 0; i < Objs.Count; i++)
        {
            var tr = Objs[i].Transform;
            // the z part of the turn's quaternion pulls the part back towards upright
            float a = MathF.Sin(tr.LocalRotation * MathF.PI / 360f);
            // The index picks a separate noise track for each part, so they do not turn in step.
            float n = GradientNoise.Sample(t, i);
            // With Rotate at 25, noise of 0.5 cancels the last two terms and noise of 1 makes them
            // add 25 * 0.05 = 1.25 degrees.
            tr.LocalRotation += (a + 2 * Rotate * n - Rotate) * 0.05f;
        }
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < Objs.Count && i < Poses.Count; i++) Poses[i] = Objs[i].Transform.LocalRotation;
    }

    internal static void Forget() { start = true; Poses.Clear(); }

    internal static void Capture(IDictionary<string, string> into)
    {
        into["turn.start"] = StateText.Bool(start);
        into["turn.poses"] = StateText.Floats(Poses);
    }

    internal static void Restore(IReadOnlyDictionary<string, string> from)
    {
        start = StateText.Bool(StateText.Get(from, "turn.start"));
        Poses.Clear(); Poses.AddRange(StateText.Floats(StateText.Get(from, "turn.poses")));
    }
}
