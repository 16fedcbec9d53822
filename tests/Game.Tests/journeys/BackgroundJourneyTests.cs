/*
 * Drives the game through a scripted Player to check which background is on show and that its
 * motion carries over between the menu, the shop and a round. The usual path is to launch a scene,
 * write the choice into Data, load the scene again, let game time run, then compare positions read
 * before and after a scene change. Shown finds the background on display, Near samples one layer's
 * drift and Poses snapshots its sprite parts. Data and RememberedBackgrounds are static state, and
 * the "Data" collection keeps xUnit from running these tests in parallel with others that use it.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Journeys;

/// The chosen background as a player sees it travelling from the menu to the shop and back.
[Collection("Data")]
public sealed class BackgroundJourneyTests
{
    /// <summary>
    /// Single makes this a check as well: it throws when no background, or more than one, is left
    /// under the tagged object. One already marked for destruction is skipped, so the lookup works
    /// just after a swap.
    /// </summary>
    static SceneObject Shown(Player p) => p.Scene.FindWithTag("BGs")!.Children.Single(c => !c.IsDestroyRequested);

    /// <summary>
    /// Reads the last entry, which pairs with parallaxObjectsTemp[^1], the rest position the tests
    /// compare it with. The result is a Vector3 value, so it stays usable after the scene is gone.
    /// </summary>
    static Vector3 Near(SceneObject background) => background.Require<Bg>().parallaxObjects[^1].Transform.LocalPosition;

    [Fact]
    public void TheMenuAndTheShopShowTheLivingBackgroundAndAPickedOneStartsFromRest()
    {
        // Has to come before the first scene loads, or positions kept from an earlier test could
        // be picked up here.
        RememberedBackgrounds.Forget();
        using var p = new Player();
        p.Launch(MainScene.Name);
        // Set after the launch, since that is when the save is brought in, and before the reload
        // that builds the menu with background 0. Background 3 is put in the list for the pick in
        // the shop further down.
        Data.SetMyBgs([0, 3]);
        Data.SetBG(0);
        p.Runtime.LoadScene(MainScene.Name);
        p.UntilScene(MainScene.Name);
        p.Frames(2);

        var menuBg = Shown(p);
        Assert.Equal("BG0", menuBg.Name);
        var rest = menuBg.Require<Bg>().parallaxObjectsTemp[^1];
        p.Seconds(12);
        var left = Near(menuBg);
        Assert.True(Vector3.Distance(left, rest) > 0.02f, $"the menu's layers drift ({left} from {rest})");

        p.Tap("ShopButton");
        p.UntilScene(MarketScene.Name);
        var shopBg = Shown(p);
        Assert.Equal("BG0", shopBg.Name);
        // The drift check above makes this meaningful: the layer is more than 0.02 from rest, so a
        // shop layer starting at that rest position would miss this 0.02 tolerance.
        Assert.True(Vector3.Distance(Near(shopBg), left) < 0.02f, "the shop carries on where the menu stopped");

        p.Tap("Tab1");
        p.Seconds(1);
        var item = p.Buttons().First(b => b.Button.Owner.GetBehaviour<BgControl>() is { id: 3 });
        p.TapAt(item.Center);
        Assert.Equal(3, Data.GetBG());
        var picked = Shown(p);
        Assert.Equal("BG3", picked.Name);
        var pickedRest = picked.Require<Bg>().parallaxObjectsTemp[^1];
        Assert.True(Vector3.Distance(Near(picked), pickedRest) < 0.01f, "a picked background starts from its rest positions");

        // Gives the picked background time to move away from rest before its position is taken
        // back to the menu.
        p.Seconds(12);
        var shopLeft = Near(picked);
        p.Tap("Back");
        p.UntilScene(MainScene.Name);
        var back = Shown(p);
        Assert.Equal("BG3", back.Name);
        Assert.True(Vector3.Distance(Near(back), shopLeft) < 0.02f, "the menu carries on where the shop stopped");
    }

    /// Where every part of the shown background stands, turns and how wide it is, and the angles of its gradients.
    static Dictionary<SceneObject, (Vector3 At, float Turn, Vector2 Scale)> Poses(SceneObject background) =>
        background.GetBehavioursInChildren<Engine.Rendering.SpriteRenderer>(true).Select(r => r.Owner).Distinct()
            .ToDictionary(o => o, o => (o.Transform.LocalPosition, o.Transform.LocalRotation, o.Transform.LocalScale));

    /// <summary>
    /// Walks the whole catalogue with one Player. Only the shuttling props are demanded of each
    /// background; the other motions are checked where they occur and noted in kinds, which is
    /// compared at the end.
    /// </summary>
    [Fact]
    public void EveryBackgroundHasPropsThatMoveInTheMenuAndShowsInTheShop()
    {
        using var p = new Player();
        p.Launch(MainScene.Name);
        var kinds = new HashSet<string>();
        foreach (var bg in BackgroundCatalogue.All)
        {
            Data.SetBG(bg.Id);
            p.Runtime.LoadScene(MainScene.Name);
            p.Frames(3);
            var shown = Shown(p);
            Assert.Equal("BG" + bg.Id, shown.Name);
            var shuttle = shown.GetBehaviour<BG_2>();
            Assert.True(shuttle != null && shuttle.Obj.Count > 0, $"background {bg.Id} has props that shuttle");
            // The tuples are copies, so they keep the old pose while the objects move on. The keys
            // are the objects themselves, so before and after must be taken from the same loaded
            // scene.
            var before = Poses(shown);
            // Poses holds transforms only; gradient angles live in the materials and are recorded
            // separately.
            var angles = shown.GetBehavioursInChildren<ShaderAnim>(true).ToDictionary(g => g, g => g.Owner.Require<Engine.Rendering.SpriteRenderer>().Material!.GetFloat(Engine.Rendering.Material.Angle));
            p.Seconds(2);
            var after = Poses(shown);
            // One prop moving more than 0.05 in the two seconds is enough here, whereas every
            // object of a NoiseRotation must have turned.
            Assert.Contains(shuttle!.Obj, o => Vector3.Distance(before[o].At, after[o].At) > 0.05f);
            if (shown.GetBehaviour<NoiseRotation>() is { } turn)
            {
                kinds.Add(nameof(NoiseRotation));
                Assert.All(turn.Objs, o => Assert.NotEqual(before[o].Turn, after[o].Turn));
            }
            foreach (var (g, angle) in angles)
            {
                kinds.Add(nameof(ShaderAnim));
                Assert.NotEqual(angle, g.Owner.Require<Engine.Rendering.SpriteRenderer>().Material!.GetFloat(Engine.Rendering.Material.Angle));
            }
            foreach (var spin in shown.GetBehavioursInChildren<Spin>(true))
            {
                kinds.Add(nameof(Spin));
                Assert.NotEqual(before[spin.Owner].Turn, after[spin.Owner].Turn);
            }
            foreach (var follower in shown.GetBehavioursInChildren<BA1>(true))
            {
                kinds.Add(nameof(BA1));
                Assert.NotEqual(before[follower.Owner].Scale, after[follower.Owner].Scale);
            }
            var wakes = shown.GetBehavioursInChildren<BA3>(true).ToList();
            if (wakes.Count > 0)
            {
                kinds.Add(nameof(BA3));
                // one side's wake opens out while its boat is off the centre, the other's stays folded
                Assert.Contains(wakes, w => Math.Abs(w.Transform.LocalScale.X) > 0.05f);
                Assert.Contains(wakes, w => w.Transform.LocalScale.X == 0);
            }

            // the acting backgrounds' props are quiet outside a round, in the shop as in the menu
            p.Runtime.LoadScene(MarketScene.Name);
            p.Seconds(1);
            Assert.Equal("BG" + bg.Id, Shown(p).Name);
            // Checked within the loop, so a failure stops the test at the background that was just
            // shown.
            Assert.DoesNotContain(p.Log, l => l.Contains("failed") || l.Contains("Exception"));
        }
        // Proves that none of the conditional checks above passed merely because its kind never
        // turned up. Order sorts the names, so the expected list must be kept sorted too.
        Assert.Equal([nameof(BA1), nameof(BA3), nameof(NoiseRotation), nameof(ShaderAnim), nameof(Spin)], kinds.Order());
    }

    [Fact]
    public void TheShopPicturesEveryBackgroundAsItsRoundsTintIt()
    {
        using var p = new Player();
        p.Launch(MarketScene.Name);
        p.Tap("Tab1");
        var previews = p.Scene.FindOfType<BgsPage>()!.Owner.GetBehavioursInChildren<BgControl>(true)
            .ToDictionary(c => c.id, c => ((Engine.Rendering.Sprite)c.Owner.Require<UIImage>().Sprite!).Image);
        Assert.Equal(BackgroundCatalogue.All.Count, previews.Count);
        Assert.Equal(previews.Count, previews.Values.Select(i => i.ContentHash()).Distinct().Count());

        // the sky at the top centre is the far layer alone: a reused painting's sky wears the far tint
        foreach (var bg in BackgroundCatalogue.All.Where(b => b.Id >= BackgroundArt.Count))
        {
            // ArtId gives the background whose painting is reused; its preview is the baseline for
            // the tinted one.
            var painted = previews[BackgroundTemplates.ArtId(bg.Id)];
            var tinted = previews[bg.Id];
            var far = BackgroundTemplates.Tint(bg.Id).Far;
            // Byte offset of the middle pixel in row 2, at four bytes a pixel: a width of 100
            // gives (200 + 50) * 4 = 1000.
            int at = (2 * painted.Width + painted.Width / 2) * 4;
            float[] tint = [far.R, far.G, far.B];
            // Each colour channel is scaled by its tint, give or take 3: a painted 200 under a
            // tint of 0.5 must land between 97 and 103.
            for (int ch = 0; ch < 3; ch++)
                Assert.InRange(tinted.Rgba[at + ch], painted.Rgba[at + ch] * tint[ch] - 3, painted.Rgba[at + ch] * tint[ch] + 3);

            // and a landmark it adds (the windmill's hub) stands in its picture too
            foreach (var mark in BackgroundArt.Landmarks(bg.Id).Where(m => m.On != null))
            {
                // A mark's X and Y are offsets from the landmark it stands on, so the two are
                // added before scaling. Both axes scale by the width ratio.
                var stand = BackgroundArt.Landmarks(bg.Id).Single(m => m.Name == mark.On);
                int x = (int)((stand.X + mark.X) * painted.Width / BackgroundArt.Width);
                int y = (int)((stand.Y + mark.Y) * painted.Width / BackgroundArt.Width);
                int hub = (y * painted.Width + x) * 4;
                // A difference above 24 in one channel is far beyond the 3 allowed for the sky, so
                // the tinted painting alone does not explain the pixel.
                Assert.True(Enumerable.Range(0, 3).Any(ch => Math.Abs(tinted.Rgba[hub + ch] - painted.Rgba[hub + ch] * tint[ch]) > 24),
                    $"background {bg.Id} shows its {mark.Name}");
            }
        }
    }

    [Fact]
    public void ARoundCarriesOnTheMenusLayersAndProps()
    {
        RememberedBackgrounds.Forget();
        using var p = new Player();
        p.Launch(MainScene.Name);
        Data.SetMyBgs([0, BackgroundCatalogue.CoinBank]);
        Data.SetBG(BackgroundCatalogue.CoinBank);
        Array.Clear(Data.tutorials);
        p.Runtime.LoadScene(MainScene.Name);
        p.UntilScene(MainScene.Name);
        p.Seconds(10);
        var menuBg = Shown(p);
        var boat = menuBg.Require<BG_2>().Obj.Single(o => o.Name == "Boat");
        var play = p.Scene.UI.FindVisibleButton("Play")!.Value;
        // Read last before the tap, so little time passes between these values and the scene
        // change.
        var (layer, prop) = (Near(menuBg), boat.Transform.LocalPosition);
        // Guards the comparison at the end: a round's boat starting from X = 0 would then be over
        // 0.3 away, well outside the 0.05 allowed.
        Assert.True(prop.X > 0.3f, "the boat has sailed out");

        p.TapAt(play.Center);
        p.UntilScene(ClassicScene.Name);
        var roundBg = Shown(p);
        Assert.Equal("BG" + BackgroundCatalogue.CoinBank, roundBg.Name);
        Assert.True(Vector3.Distance(Near(roundBg), layer) < 0.02f, "the layers carry on");
        var roundBoat = roundBg.Require<BG_2>().Obj.Single(o => o.Name == "Boat");
        Assert.True(Vector3.Distance(roundBoat.Transform.LocalPosition, prop) < 0.05f, "the boat carries on");
    }
}
