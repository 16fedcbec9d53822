using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.RaylibHost;

/// Compiles, on a worker while the window opens, the code the first frame would otherwise have the
/// JIT compile on the window's thread: the framework's collections over the engine's own types
/// (lists and sorting of draw commands, sets of keys, the batching of steps) and the shapes of
/// collection a scene's start uses (whose code is shared by every reference type in them), which
/// precompiled code cannot carry. Each is used once on throwaway objects; nothing shared is touched.
internal static class ManagedWarmUp
{
    public static Task Start() => OwnThread.Run(Run);

    static void Run()
    {
        DrawLists();
        Input();
        Batching();
        SharedShapes();
        RuntimeHelpers.RunClassConstructor(typeof(RaylibInput).TypeHandle);
    }

    static void DrawLists()
    {
        var from = new DrawList();
        for (int i = 0; i < 24; i++)
            from.Add(new DrawCommand { Kind = DrawKind.Rect, Layer = (byte)(i % 2), Depth = i % 5, Size = Vector2.One });
        from.AddLine([Vector2.Zero, Vector2.One], 1, default, default, 0);
        from.Sort();
        var into = new DrawList();
        into.Points.AddRange(from.Points);
        foreach (var c in from.Commands) into.Add(c);
        for (int i = 0; i < into.Commands.Count; i++) _ = DrawList.MayShow(into.Commands[i], into.ViewSize);
        into.Clear();
        from.Clear();
    }

    static void Input()
    {
        var input = new InputState();
        input.SetKey(Key.Space, true);
        input.AddKeyEdge(Key.Escape, true);
        input.AddPointerEdge(true);
        input.TakeQueuedEdges();
        input.BeginFrame();
        input.SetKey(Key.Space, false);
        input.BeginFrame();
        _ = input.GetKey(Key.Space) | input.GetKeyDown(Key.Escape) | input.GetKeyUp(Key.Space);
        foreach (var touch in input.Touches) _ = touch.Phase;
    }

    static void Batching()
    {
        var steps = new BatchStep[8];
        for (int i = 0; i < steps.Length; i++)
            steps[i] = new BatchStep { Texture = (uint)(i % 3), Solid = i % 4 == 0, Bounds = new RectF(i * 10, 0, 20, 20) };
        var order = new int[steps.Length];
        var textures = new uint[steps.Length];
        new BatchOrder().Schedule(steps.AsSpan(0, steps.Length), order, textures, 0, false);
        _ = new List<RectF>().Count + new List<Raylib_cs.Texture2D>().Count;
    }

    /// Code the framework shares between instantiations: a collection over any reference type runs
    /// the same compiled code as one over `object`.
    static void SharedShapes()
    {
        var byNumber = new ConcurrentDictionary<float, object>();
        _ = byNumber.GetOrAdd(1, static _ => new object());
        _ = byNumber.TryGetValue(1, out _) && byNumber.Count == 1;
        var byPair = new ConcurrentDictionary<(object, object), object>();
        _ = byPair.GetOrAdd((byNumber, byPair), static _ => new object());
        var numbered = new List<(int, object)>();
        for (int i = 0; i < 6; i++) numbered.Add((i, byNumber));
        foreach (var (i, o) in numbered) _ = o;
        _ = new List<(object, double)>().Count;
        var flags = new List<bool> { true };
        _ = flags.Count;
        flags.Clear();
        new Dictionary<object, double> { [byNumber] = 1 }.Clear();
        var timed = new List<(double, double, float)> { (0, 1, 1) };
        foreach (var t in timed) _ = t.Item3;
        timed.RemoveAll(static t => t.Item1 > t.Item2);
        foreach (var key in (IEnumerable<Key>)Array.Empty<Key>()) _ = key;
        foreach (var touch in (IEnumerable<Touch>)Array.Empty<Touch>()) _ = touch;
    }
}
