using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Game.Content;

/// Every sound of the game, synthesised at start-up. Clips are brought to a common heard loudness
/// (the loudest 30 ms), quieter on purpose for sounds that repeat fast or loop under play.
public static partial class GameSounds
{
    public const int FruitHitCount = 8;

    /// Short-term RMS levels: the bomb, a normal effect, and the quieter tiers for ticks and loops.
    const float Loud = 0.3f;
    const float Normal = 0.22f;
    const float Soft = 0.14f;
    const float Background = 0.08f;
    const float PeakCeiling = 0.9f;

    /// Every clip, keyed by name ("pop", "coin", "hit/0", …). Each is synthesised when its samples are
    /// first read (a few tens of milliseconds for all, see GameContent's preparation): call once and keep the result.
    public static Dictionary<string, AudioClip> All()
    {
        var clips = new Dictionary<string, AudioClip>();
        void Add(string name, Func<Signal> sound, float level) =>
            clips.Add(name, AudioClip.Deferred(name, () => sound().NormalizeLoudness(level, PeakCeiling)));

        Add("pop", Pop, Normal);
        Add("click", Click, Soft);
        Add("coin", Coin, Normal);
        Add("whoosh", Whoosh, Normal);
        Add("tick", Tick, Soft);
        Add("explosion", Explosion, Loud);
        Add("cheer", Cheer, Normal);
        Add("push", Push, Soft);
        Add("catch", Catch, Normal);
        Add("fuse", Fuse, Background);
        Add("freeze", Freeze, Normal);
        Add("force", Force, Normal);
        Add("shield", Shield, Normal);
        Add("heart", Heart, Normal);
        Add("key", Key, Normal);
        Add("lose", Lose, Normal);
        Add("achievement", Achievement, Normal);
        Add("drum", Drum, Soft);
        Add("prize", Prize, Normal);
        Add("warning", Warning, Normal);
        for (int i = 0; i < FruitHitCount; i++) { int index = i; Add(HitName(index), () => FruitHit(index), Soft); }
        return clips;
    }

    public static string HitName(int index) => $"hit/{index}";
}
