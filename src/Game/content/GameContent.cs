using System.Collections.Concurrent;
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

    public PixelImage Image(string name) => _images.GetOrAdd(name, GameArt.Paint);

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
