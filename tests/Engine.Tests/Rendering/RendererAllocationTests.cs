/*
 * Guards against garbage in the per-frame path: once warmed up, building the draw list must
 * allocate no managed memory. One scene mixes sprites, a line, particles and UI so that many
 * drawing paths run. Frames and builds alternate until the reused lists have grown, then builds
 * alone are measured in windows of 100.
 */
using System.Numerics;
using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.Tests.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Engine.Tests.Rendering;

public class RendererAllocationTests
{
    [Fact]
    public void BuildingTheDrawListAllocatesNothingInSteadyState()
    {
        var sprite = new Sprite(new PixelImage(64, 64));
        var host = TestWorld.Start(s =>
        {
            for (int i = 0; i < 200; i++)
            {
                var o = s.Create("fruit" + i);
                o.Transform.LocalPosition = new Vector3(i % 10 - 5, i / 10 - 10, -0.01f * i);
                o.Transform.LocalRotation = i * 7;
                // Four of the 200 sprites, at 0, 50, 100 and 150, get a gradient; the rest have no
                // material.
                o.AddBehaviour(new SpriteRenderer { Sprite = sprite, Material = i % 50 == 0 ? Material.Gradient(Color4.White, Color4.Black) : null });
            }
            var line = s.Create("rope").AddBehaviour(new LineRenderer());
            line.SetPositions([Vector3.Zero, Vector3.One, new Vector3(2, 0, 0)]);
            // At 30 a second and a life of 1 s the count levels off near 30, which the 60 warm-up
            // frames are long enough to reach.
            s.Create("burst").AddBehaviour(new ParticleSystem { EmissionRate = 30, StartLifetime = (1, 1), Sprite = sprite });

            var canvas = UIFactory.Canvas(s);
            UIFactory.Text(canvas.Owner, "score", "Score 120", new Vector2(0, -40), new Vector2(300, 60), anchor: Anchor.Top, bestFit: true);
            UIFactory.ProgressBar(canvas.Owner, "bar", Vector2.Zero, new Vector2(300, 20), Color4.Black, Color4.White, 0.4f);
            UIFactory.Button(canvas.Owner, "play", new Vector2(0, 100), new Vector2(200, 80), () => { }, "Play");
            var sv = UIFactory.ScrollView(canvas.Owner, "cards", new Vector2(0, -200), new Vector2(400, 200), new Vector2(1200, 200), true, false);
            for (int i = 0; i < 4; i++) UIFactory.Panel(sv.Content!.Owner, "card", new Vector2(150 + 300 * i, 0), new Vector2(280, 180), Color4.White, anchor: Anchor.Left);
        });
        var scene = host.Runtime.Scene!;
        var list = new DrawList();
        var renderer = new SceneRenderer();
        // The pointer drifts over seven positions and is held for 10 frames of every 20, so the
        // warm-up includes UI input.
        host.Script = (f, input) => input.SetPointer(new Vector2(270, 380 + f % 7), f % 20 < 10);
        for (int i = 0; i < 60; i++) { host.RunFrames(1); renderer.Build(scene, list); } // lists grow to size

        // a one-off in the runtime itself (a method recompiled by tiering on a busy machine) can land
        // in any window; a steady per-frame cost shows in every one
        var windows = new List<long>();
        // Stops at the first window with zero bytes, after three at most.
        for (int w = 0; w < 3 && (windows.Count == 0 || windows[^1] != 0); w++)
        {
            // The counter covers this thread only, so work on other threads does not disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) renderer.Build(scene, list);
            // The difference is taken before Add runs, so growth of the windows list falls outside
            // the measurement.
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(windows[^1] == 0, $"bytes allocated per 100 builds: {string.Join(", ", windows)}");
        // An empty list would also allocate nothing, so this proves that the scene was really
        // drawn.
        Assert.True(list.Count > 200);
    }
}
