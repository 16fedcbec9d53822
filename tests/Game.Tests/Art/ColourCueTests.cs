using OrchardDrop.Engine.Art;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Art;

/// The kinds of falling thing stay apart for viewers with each common colour-vision deficiency:
/// the closest pictures of every two kinds, laid over grey, as the simulation sees them.
public class ColourCueTests
{
    static readonly (byte, byte, byte) Grey = (128, 128, 128);

    static readonly Lazy<Dictionary<(string, Vision), SeenPicture>> Plain = new(() => SeeAll(""));
    static readonly Lazy<Dictionary<(string, Vision), SeenPicture>> Outlined = new(() => SeeAll(PlayArt.Outlined));

    static Dictionary<(string, Vision), SeenPicture> SeeAll(string suffix)
    {
        var names = PlayArt.Kinds.SelectMany(k => k.Art).Append("bomb/black").ToArray();
        var work = names.SelectMany(n => ColourVision.All.Select(v => (n, v))).ToArray();
        var seen = new SeenPicture[work.Length];
        var pictures = names.ToDictionary(n => n, n => GameArt.Paint(n + suffix));
        Parallel.For(0, work.Length, i => seen[i] = ColourVision.Seen(pictures[work[i].n], work[i].v, Grey));
        return work.Select((w, i) => (w, seen[i])).ToDictionary(x => x.w, x => x.Item2);
    }

    static float Closest(Dictionary<(string, Vision), SeenPicture> seen, string a, string b, Vision v)
    {
        var kinds = PlayArt.Kinds.ToDictionary(k => k.Kind, k => k.Art);
        return kinds[a].SelectMany(x => kinds[b].Select(y => seen[(x, v)].Difference(seen[(y, v)]))).Min();
    }

    // the penalty bombs differ by their figures only; those are held to their own test below
    static IEnumerable<(string, string)> Pairs() =>
        from a in PlayArt.Kinds
        from b in PlayArt.Kinds
        where string.CompareOrdinal(a.Kind, b.Kind) < 0 && !(a.Kind.StartsWith("bomb -") && b.Kind.StartsWith("bomb -"))
        select (a.Kind, b.Kind);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoTwoKindsLookAlikeToAnyViewer(bool outlined)
    {
        var seen = (outlined ? Outlined : Plain).Value;
        var close = (from v in ColourVision.All
                     from p in Pairs()
                     let d = Closest(seen, p.Item1, p.Item2, v)
                     where d < 18
                     select $"{p.Item1} / {p.Item2} {v}: {d:0.0}").ToList();
        Assert.True(close.Count == 0, string.Join("; ", close));
    }

    // the pairs whose colours collapse for some viewer, held apart by their shapes
    [Theory]
    [InlineData("fruit", "heart", 20)]  // red: the heart's plus
    [InlineData("force", "shield", 24)] // blue to red-green-blind eyes: the rimmed bolt and shield
    [InlineData("freeze", "shield", 22)]
    public void KindsOfOneColourDifferByTheirSymbols(string a, string b, float least)
    {
        foreach (var v in ColourVision.All)
            Assert.True(Closest(Plain.Value, a, b, v) >= least, $"{a} / {b} {v}: {Closest(Plain.Value, a, b, v):0.0}");
    }

    [Theory]
    [InlineData("bomb/minus10")]
    [InlineData("bomb/minus20")]
    public void APenaltyBombsFiguresStandOutFromItsBodyForEveryViewer(string bomb)
    {
        foreach (var (seen, least) in new[] { (Plain.Value, 9.5f), (Outlined.Value, 8f) })
            foreach (var v in ColourVision.All)
            {
                float d = seen[("bomb/black", v)].Difference(seen[(bomb, v)]);
                Assert.True(d >= least, $"{bomb} {v}: {d:0.0}");
            }
    }
}
