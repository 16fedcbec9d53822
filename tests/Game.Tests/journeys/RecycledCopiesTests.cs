using System.Globalization;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Journeys;

/// Sound one-shots and stains are spawned again from their removed copies: a round played with
/// recycled copies sounds and looks, call for call and object for object, as one that builds every
/// copy anew.
[Collection("Data")]
public class RecycledCopiesTests
{
    [Theory]
    [InlineData("Classic")]
    [InlineData("Arcade")]
    public void ARoundWithRecycledCopiesPlaysAsOneWithFreshCopies(string round)
    {
        var fresh = Play(round, recycle: false);
        var recycled = Play(round, recycle: true);

        Assert.Equal(0, fresh.Recycled);
        Assert.True(recycled.Recycled > 50, $"only {recycled.Recycled} copies were recycled");
        Assert.Equal(fresh.Spawned, recycled.Spawned);
        Assert.Equal(fresh.Sounds, recycled.Sounds);
        Assert.Equal(fresh.Objects, recycled.Objects);
    }

    sealed record Run(long Spawned, long Recycled, List<string> Sounds, List<string> Objects);

    static Run Play(string round, bool recycle)
    {
        using var p = new Player(autoplay: true);
        p.Runtime.RecyclesCopies = recycle;
        p.Launch(round);
        var audio = (NullAudioBackend)p.Runtime.Service<IAudioBackend>()!;
        var objects = new List<string>();
        // the whole round, its popups' coin series and the results after it
        for (int second = 0, after = 0; second < 240 && after < 8; second++)
        {
            p.Seconds(1);
            objects.Add($"{second}: " + Describe(p.Scene));
            if (p.Scene.FindOfType<Autoplay>()?.RoundOver == true) after++;
        }
        return new Run(p.Scene.SpawnCount, p.Scene.RecycledSpawnCount, [.. audio.Events.Select(e => e.ToString())], objects);
    }

    /// Where the recycled copies live, object by object in order: name, tag, whether active, pose and
    /// behaviours; and how many objects the scene has. (The background's drifting props are left
    /// out: two rounds in one process do not place them alike, recycled copies or not.)
    static string Describe(Scene scene)
    {
        var parts = new List<string> { scene.Roots.Sum(r => r.SelfAndDescendants().Count()).ToString() };
        foreach (var holder in new[] { Feedback.SoundsParentName, "Combos" })
            foreach (var o in scene.Find(holder, includeInactive: true)!.SelfAndDescendants())
            {
                var t = o.Transform;
                parts.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{o.Name}/{o.Tag}/{o.ActiveSelf}/{t.LocalPosition:F3}/{t.LocalRotation:F2}/{t.LocalScale:F3}/{string.Join(",", o.Behaviours.Select(b => b.GetType().Name + (b.Enabled ? "" : "-")))}"));
            }
        return string.Join(" ", parts);
    }
}
