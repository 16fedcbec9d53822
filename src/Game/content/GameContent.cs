using System.Collections.Concurrent;
using OrchardDrop.Game;
using System.Numerics;
using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Game.Content;

/// The game's painted sprites and synthesised sounds, made once per process and shared by every
/// scene. Painting is lazy per name; the loader paints everything up front to show real progress.
public sealed class GameContent
{
    static readonly Lazy<GameContent> SharedInstance = new(() => new GameContent(), LazyThreadSafetyMode.ExecutionAndPublication);
    public static GameContent Shared => SharedInstance.Value;

    readonly ConcurrentDictionary<string, PixelImage> _images = new();
    readonly ConcurrentDictionary<string, Sprite> _sprites = new();
    readonly Lazy<Dictionary<string, AudioClip>> _clips = new(GameSounds.All);
    readonly ConcurrentDictionary<(string, float, float, bool), Template> _sounds = new();

    public bool IsPainted { get; private set; }

    /// Forgets the painted pictures, as in a process that has not yet painted anything: a test
    /// can then watch the loader paint them all again.
    internal void ForgetPainted()
    {
        _images.Clear();
        IsPainted = false;
    }

    // the background preparation a window starts at once, and the art kept on disk between runs
    Task? _preparing;
    int _prepared, _toPrepare;

    /// How the last background preparation went: images read from disk, milliseconds until every
    /// image was ready, and whether the cache file was written afresh.
    public (int FromDisk, double LoadMs, bool Wrote) CacheReport { get; private set; }

    public PixelImage Image(string name) => _images.GetOrAdd(name, GameArt.Paint);

    /// The cache for this build of the art: keyed by the painting code's version and the scale.
    public static ArtCache CacheIn(string folder) =>
        new(folder, ArtCache.KeyFor(GameArt.PixelsPerUnit, typeof(GameArt), typeof(Painter)));

    /// Starts making every sprite and sound on worker threads (`first` before the rest), reading
    /// painted images from `cache` when it has them and writing it when it lacked any. For a window:
    /// the first frames and the menu need not wait for painting. Call before anything asks for art.
    public void StartPreparing(IEnumerable<string> first, ArtCache? cache)
    {
        lock (_images)
        {
            if (_preparing != null) return;
            var names = first.Concat(GameArt.Names.OrderBy(n => n.StartsWith("bg/", StringComparison.Ordinal) ? 0 : 1)).Distinct().ToArray();
            _toPrepare = names.Length;
            _preparing = Task.Run(() => Prepare(names, cache));
        }
    }

    void Prepare(string[] names, ArtCache? cache)
    {
        try { PrepareAll(names, cache); }
        catch (Exception e) { DebugLog.Write($"preparing the art failed: {e}"); } // what is missing is painted when first drawn
    }

    void PrepareAll(string[] names, ArtCache? cache)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        bool loaded = cache?.Open() ?? false;
        // painting leaves a core to the window's own thread and its drawing
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 2) };
        var sounds = Task.Run(() => _clips.Value);
        Parallel.ForEach(Partitioner.Create(names, EnumerablePartitionerOptions.NoBuffering), options, n =>
        {
            // from the cache: what drawing needs, without painting; else painted and prepared here
            var image = Image(n);
            if (!(loaded && cache!.Take(n) is { } stored && image.Adopt(stored))) image.PrepareForDrawing();
            Interlocked.Increment(ref _prepared);
        });
        double prepareMs = watch.Elapsed.TotalMilliseconds;
        cache?.Close();
        sounds.Wait();
        CacheReport = (cache?.LoadedCount ?? 0, prepareMs, false);
        IsPainted = true;
        bool wrote = false;
        if (cache != null && (!loaded || cache.NeedsWriting || cache.LoadedCount < names.Length))
        {
            try { cache.Save(names.Select(n => (n, Image(n).Prepared()))); wrote = true; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { DebugLog.Write($"the art cache could not be written: {e.Message}"); }
        }
        if (wrote) CacheReport = CacheReport with { Wrote = true };
    }

    /// A sprite of the named art at the shared pixel density, centred unless a pivot is given.
    public Sprite Sprite(string name, Vector2? pivot = null) =>
        pivot is null
            ? _sprites.GetOrAdd(name, n => new Sprite(Image(n), pixelsPerUnit: GameArt.PixelsPerUnit, name: n))
            : new Sprite(Image(name), pivot: pivot, pixelsPerUnit: GameArt.PixelsPerUnit, name: name);

    /// A sprite scaled so that it is `worldWidth` units wide.
    public Sprite SpriteWide(string name, float worldWidth, Vector2? pivot = null)
    {
        var image = Image(name);
        return new Sprite(image, pivot: pivot, pixelsPerUnit: image.Width / worldWidth, name: name);
    }

    public AudioClip Clip(string name) =>
        _clips.Value.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound named '{name}'.");

    /// A sound template: a copy plays its clip once on start (a sound one-shot).
    public Template Sound(string name, float volume = 1f, float pitch = 1f, bool loop = false) =>
        _sounds.GetOrAdd((name, volume, pitch, loop), key => new Template($"Sound_{key.Item1}", root =>
        {
            root.AddBehaviour<AudioSource>(s =>
            {
                s.Clip = Clip(key.Item1);
                s.Volume = key.Item2;
                s.Pitch = key.Item3;
                s.Loop = key.Item4;
            });
        }));

    /// Paints every sprite in slices, yielding the share done so far (0..1): real work for a
    /// loading bar. Runs the slices in parallel; later calls find everything cached.
    public IEnumerable<float> PaintAllStepwise(int slices = 20)
    {
        if (_preparing is { } preparing)
        {
            // the window's background preparation: report how far it has come until it is done
            while (!preparing.IsCompleted) yield return Math.Min(0.99f, Volatile.Read(ref _prepared) / (float)Math.Max(1, _toPrepare));
            yield return 1f;
            yield break;
        }
        var names = GameArt.Names.Where(n => !(_images.TryGetValue(n, out var image) && image.HasPixels)).ToArray();
        if (names.Length == 0) { IsPainted = true; yield return 1f; yield break; }
        int per = Math.Max(1, (names.Length + slices - 1) / slices);
        for (int start = 0; start < names.Length; start += per)
        {
            var slice = names.Skip(start).Take(per).ToArray();
            Parallel.ForEach(slice, n => Image(n).PrepareForDrawing());
            yield return Math.Min(1f, (start + slice.Length) / (float)names.Length);
        }
        _ = _clips.Value;
        IsPainted = true;
    }
}
