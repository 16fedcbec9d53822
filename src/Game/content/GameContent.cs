using System.Collections.Concurrent;
using OrchardDrop.Game;
using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Game.Content;

/// The game's painted sprites and synthesised sounds, made once per process and shared by every
/// scene. Painting is lazy per name; the loader paints everything up front to show real progress.
public sealed class GameContent
{
    static readonly Lazy<GameContent> SharedInstance = new(() => new GameContent(), LazyThreadSafetyMode.ExecutionAndPublication);
    public static GameContent Shared => SharedInstance.Value;

    readonly ConcurrentDictionary<string, PixelImage> _images = new();
    readonly IReadOnlyCollection<string> _names;

    GameContent() : this(null) { }

    /// Content over some of the art only (all of it when null): a test of preparing and
    /// repainting need not paint every picture.
    internal GameContent(IReadOnlyCollection<string>? names) => _names = names ?? GameArt.Names.ToArray();
    readonly ConcurrentDictionary<string, Sprite> _sprites = new();
    readonly Lazy<Dictionary<string, AudioClip>> _clips = new(GameSounds.All);
    readonly ConcurrentDictionary<(string, float, float, bool), Template> _sounds = new();

    public bool IsPainted { get; private set; }

    /// Where the painting on worker threads reports (one plain line each); the process's standard error.
    public Action<string> Log { get; set; } = DebugLog.StandardError().Write;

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

    public PixelImage Image(string name) => _images.GetOrAdd(name, Make);

    // an outlined copy is made from the picture already painted (or read from the cache), not painted again
    PixelImage Make(string name) => name.EndsWith(PlayArt.Outlined, StringComparison.Ordinal)
        ? PlayArt.Outline(Image(name[..^PlayArt.Outlined.Length]))
        : GameArt.Paint(name);

    /// The cache for this build of the art: keyed by the painting code's version and the scale.
    public static ArtCache CacheIn(string folder) => CacheIn(folder, 1);

    /// The cache of this build's art painted `detail` times finer. Writing the art at its own size
    /// keeps the finer files; writing a finer one keeps only the art at its own size (the window
    /// shows one scale at a time, so the disk holds two at most).
    static ArtCache CacheIn(string folder, float detail) => new(folder, CacheKey(detail))
    {
        Siblings = detail == 1 ? Details.Select(CacheKey).ToArray() : [CacheKey(1)],
    };

    static ulong CacheKey(float detail) => ArtCache.KeyFor(GameArt.PixelsPerUnit * detail, typeof(GameArt), typeof(Painter));

    /// Every detail a window can ask for: its paint scales above the art's own density.
    static IEnumerable<float> Details => ViewRaster.PaintScaleSteps.Select(DetailFor).Where(d => d > 1).Distinct();

    /// How much finer than painted the art is wanted for a window painting at `paintScale` (a step
    /// of ViewRaster.PaintScaleFor): 1 up to the art's own density.
    public static float DetailFor(float paintScale) => MathF.Max(1, paintScale / GameArt.ViewDensity);

    /// Starts making every sprite and sound on worker threads (`first` before the rest), reading
    /// painted images from `cache` when it has them and writing it when it lacked any. For a window:
    /// the first frames and the menu need not wait for painting. Call before anything asks for art.
    /// With `restAfter`, only `first` is prepared at once and the rest waits for that task (the
    /// window's first frame, which then need not share the machine with it), or a second at most.
    public void StartPreparing(IEnumerable<string> first, ArtCache? cache, Task? restAfter = null)
    {
        lock (_images)
        {
            if (_preparing != null) return;
            var leading = first.Distinct().ToArray();
            var names = leading.Concat(_names.OrderBy(n => n.StartsWith("bg/", StringComparison.Ordinal) ? 0 : 1)).Distinct().ToArray();
            _toPrepare = names.Length;
            _cacheFolder = cache?.Folder;
            _preparing = Task.Run(() => Prepare(names, restAfter != null ? leading.Length : 0, restAfter, cache));
        }
    }

    /// How long the rest of the art waits for StartPreparing's `restAfter` at most.
    static readonly TimeSpan RestWaitsAtMost = TimeSpan.FromSeconds(1);

    void Prepare(string[] names, int leading, Task? restAfter, ArtCache? cache)
    {
        try { PrepareAll(names, leading, restAfter, cache); }
        catch (Exception e) { Log($"preparing the art failed: {e}"); } // what is missing is painted when first drawn
    }

    void PrepareAll(string[] names, int leading, Task? restAfter, ArtCache? cache)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        bool loaded = cache?.Open() ?? false;
        // painting leaves a core to the window's own thread and its drawing
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 2) };
        var sounds = Task.Run(RealizeSounds);
        void PrepareEach(IEnumerable<string> some, bool drawnFirst) =>
            Parallel.ForEach(Partitioner.Create(some, EnumerablePartitionerOptions.NoBuffering), options, n =>
            {
                // from the cache: what drawing needs, without painting; else painted and prepared here
                var image = Image(n);
                // only packed until drawn (most pictures are not shown at all), but what the first frame
                // draws keeps its chain ready until the renderer has it
                if (!(loaded && cache!.TakePacked(n) is { } stored && image.Adopt(stored))) image.PrepareForDrawing(keepChain: drawnFirst);
                if (drawnFirst) _ = image.Mips;
                else image.ReleaseMips();
                Interlocked.Increment(ref _prepared);
            });
        if (leading > 0)
        {
            PrepareEach(names.Take(leading), drawnFirst: true);
            try { restAfter?.Wait(RestWaitsAtMost); }
            catch (AggregateException) { } // a failed first frame holds nothing back
        }
        PrepareEach(names.Skip(leading), drawnFirst: false);
        double prepareMs = watch.Elapsed.TotalMilliseconds;
        cache?.Close();
        sounds.Wait();
        CacheReport = (cache?.LoadedCount ?? 0, prepareMs, false);
        IsPainted = true;
        bool wrote = false;
        if (cache != null && (!loaded || cache.NeedsWriting || cache.LoadedCount < names.Length))
        {
            try { cache.SavePacked(names.Select(n => (n, Image(n).Packed()))); wrote = true; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log($"the art cache could not be written: {e.Message}"); }
        }
        if (wrote) CacheReport = CacheReport with { Wrote = true };
        LetPaintingGo();
    }

    /// Painting leaves its buffers behind (the pixels once packed, an older scale's pictures):
    /// collected and given back to the system now, once, rather than held as the heap's high mark.
    /// A pause of milliseconds, while the loader or a resize is on screen.
    static void LetPaintingGo()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // the painter's native buffers, freed on a dozen threads, stay in their threads' arenas until trimmed
        Engine.Platform.NativeHeap.GiveBack();
    }

    // the finer painting for a large window: the detail asked for last, and the work towards it
    readonly object _detailLock = new();
    float _detailWanted = 1;
    int _detailGeneration;
    Task _detailing = Task.CompletedTask;
    string? _cacheFolder;

    /// How the last repainting went: the detail (times the art's own pixels each way), images read
    /// from the cache, and milliseconds until every picture had its finer painting.
    public (float Detail, int FromDisk, double Ms) DetailReport { get; private set; } = (1, 0, 0);

    /// Done when the pictures are at the detail asked for last.
    public Task DetailReady { get { lock (_detailLock) return _detailing; } }

    /// The window shows the view at `paintScale` (a step of ViewRaster.PaintScaleFor). Above the
    /// art's own density every picture is painted again that much finer on worker threads (or read
    /// from the cache of that scale), each shown in its old painting until its new one is ready;
    /// at or below it the pictures go back to their own pixels. Cheap when nothing changes.
    public void ShowAtScale(float paintScale)
    {
        float detail = DetailFor(paintScale);
        if (detail == Volatile.Read(ref _detailWanted)) return;
        lock (_detailLock)
        {
            if (detail == _detailWanted) return;
            Volatile.Write(ref _detailWanted, detail);
            int generation = ++_detailGeneration;
            _detailing = _detailing.ContinueWith(_ => Repaint(detail, generation), TaskScheduler.Default);
        }
    }

    void Repaint(float detail, int generation)
    {
        bool Current() => Volatile.Read(ref _detailGeneration) == generation;
        if (!Current()) return; // asked for another scale since
        try
        {
            _preparing?.Wait(); // the pictures at their own size first
            var watch = System.Diagnostics.Stopwatch.StartNew();
            if (detail == 1)
            {
                foreach (var image in _images.Values) image.Detail = null;
                DetailReport = (1, 0, 0);
                LetPaintingGo(); // the finer pictures, let go all at once
                return;
            }
            // what has been drawn already first: those show soft until they are done
            var names = _images.Keys.Where(_names.Contains).Concat(_names).Distinct().ToArray();
            var cache = _cacheFolder is { } folder ? CacheIn(folder, detail) : null;
            bool loaded = cache?.Open() ?? false;
            var finer = new ConcurrentDictionary<string, PixelImage>();
            // as Make: an outlined copy from its picture's finer painting, which is then painted only once
            PixelImage Finer(string n) => finer.GetOrAdd(n, m => m.EndsWith(PlayArt.Outlined, StringComparison.Ordinal)
                ? PlayArt.Outline(Finer(m[..^PlayArt.Outlined.Length]))
                : GameArt.Paint(m));
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 2) };
            Parallel.ForEach(Partitioner.Create(names, EnumerablePartitionerOptions.NoBuffering), options, (n, loop) =>
            {
                if (!Current()) { loop.Stop(); return; }
                var fine = Painter.WithDetail(detail, () => Finer(n));
                // its chain is made from the packed copy when it is uploaded
                if (!(loaded && cache!.TakePacked(n) is { } stored && fine.Adopt(stored))) fine.PrepareForDrawing(keepChain: false);
                var image = Image(n);
                if (fine.Width >= image.Width && fine.Height >= image.Height && Current()) image.Detail = fine;
            });
            cache?.Close();
            if (!Current()) return;
            DetailReport = (detail, cache?.LoadedCount ?? 0, watch.Elapsed.TotalMilliseconds);
            Log($"art painted {detail:0.##}x finer in {watch.Elapsed.TotalMilliseconds:F0} ms ({DetailReport.FromDisk} from the cache)");
            if (cache != null && (!loaded || cache.NeedsWriting || cache.LoadedCount < names.Length))
            {
                try { cache.SavePacked(names.Select(n => (n, finer[n].Packed()))); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log($"the art cache could not be written: {e.Message}"); }
            }
            LetPaintingGo();
        }
        catch (Exception e) { Log($"painting the art finer failed: {e}"); } // the pictures stay as they were
    }

    /// A sprite of the named art at the shared pixel density, centred unless a pivot is given.
    public Sprite Sprite(string name, Vector2? pivot = null) =>
        pivot is null
            ? _sprites.GetOrAdd(name, n => Made(n, null, GameArt.PixelsPerUnit))
            : Made(name, pivot, GameArt.PixelsPerUnit);

    /// A sprite scaled so that it is `worldWidth` units wide.
    public Sprite SpriteWide(string name, float worldWidth, Vector2? pivot = null) => Made(name, pivot, Image(name).Width / worldWidth);

    // a play object's sprite carries its outlined copy, drawn in its place in the high-contrast look
    Sprite Made(string name, Vector2? pivot, float pixelsPerUnit) => new(Image(name), pivot: pivot, pixelsPerUnit: pixelsPerUnit, name: name)
    {
        Outlined = PlayArt.HasOutline(name) ? new Sprite(Image(name + PlayArt.Outlined), pivot: pivot, pixelsPerUnit: pixelsPerUnit, name: name + PlayArt.Outlined) : null,
    };

    public AudioClip Clip(string name) =>
        _clips.Value.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound named '{name}'.");

    /// A sound template: a copy plays its clip once on start (a sound one-shot). One-shots are
    /// spawned, played and removed all round long and nobody keeps them, so their copies are recycled.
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
        })
        { Recyclable = !key.Item4 });

    /// How long a step of the loader's bar waits for the background preparation: well inside a frame.
    static readonly TimeSpan StepWait = TimeSpan.FromMilliseconds(2);

    /// Paints every sprite in slices, yielding the share done so far (0..1): real work for a
    /// loading bar. Runs the slices in parallel; later calls find everything cached.
    public IEnumerable<float> PaintAllStepwise(int slices = 20)
    {
        if (_preparing is { } preparing)
        {
            // the window's background preparation: report how far it has come until it is done. Each
            // step waits a moment rather than returns at once: a scene started directly drives these
            // steps in a loop, which would spin a core the painters need, and a thread spinning in
            // managed code is one the collector must stop; under Wine that stop never came through
            while (!preparing.Wait(StepWait)) yield return Math.Min(0.99f, Volatile.Read(ref _prepared) / (float)Math.Max(1, _toPrepare));
            yield return 1f;
            yield break;
        }
        var names = _names.Where(n => !(_images.TryGetValue(n, out var image) && image.HasPixels)).ToArray();
        if (names.Length == 0) { IsPainted = true; yield return 1f; yield break; }
        int per = Math.Max(1, (names.Length + slices - 1) / slices);
        for (int start = 0; start < names.Length; start += per)
        {
            var slice = names.Skip(start).Take(per).ToArray();
            Parallel.ForEach(slice, n =>
            {
                var image = Image(n);
                image.PrepareForDrawing(keepChain: false); // kept packed until it is drawn
                image.ReleaseMips();
            });
            yield return Math.Min(1f, (start + slice.Length) / (float)names.Length);
        }
        RealizeSounds();
        IsPainted = true;
    }

    /// Synthesises every sound now, so none is made on the frame that first plays it.
    void RealizeSounds()
    {
        foreach (var clip in _clips.Value.Values) clip.Realize();
    }
}
