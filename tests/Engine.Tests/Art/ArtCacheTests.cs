/*
 * Checks the art cache on real files: images are saved under a key, then a second cache with the
 * same key opens the file and hands each image out by name, once. The key decides which file is
 * used, and a save removes the files of other keys unless they are listed as siblings. Other tests
 * follow the image itself, which can adopt a stored form instead of being painted, and can drop
 * its mip chain once a packed copy exists to rebuild it from.
 */
using OrchardDrop.Engine.Art;

namespace OrchardDrop.Engine.Tests.Art;

public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// Only a name: the folder does not exist until a cache saves into it. xUnit makes a new
    /// instance for each test, so no two tests share a folder.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "art-cache-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A test that saves nothing has no folder to delete; the DirectoryNotFoundException this
    /// raises is an IOException and is swallowed too.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } }

    /// <summary>
    /// The seed fixes the pixels, so the same arguments give the same image again.
    /// </summary>
    static PixelImage Noise(int w, int h, int seed)
    {
        var image = new PixelImage(w, h);
        new Random(seed).NextBytes(image.Rgba);
        return image;
    }

    (string, PixelImage)[] Saved(ArtCache cache)
    {
        (string, PixelImage)[] images = [("fruit/0", Noise(16, 8, 1)), ("bg/0/far", Noise(130, 67, 2)), ("ui/é", Noise(1, 1, 3))];
        // The cache gets the prepared forms while the caller gets the plain images, and calls
        // Prepared() on them again to have something to compare with.
        cache.Save(images.Select(i => (i.Item1, i.Item2.Prepared())));
        return images;
    }

    [Fact]
    public void SavedImagesComeBackAsTheyWereEachOnce()
    {
        var images = Saved(new ArtCache(_folder, 42));
        var cache = new ArtCache(_folder, 42);
        Assert.True(cache.Open());
        foreach (var (name, image) in images)
        {
            var stored = cache.Take(name)!;
            var made = image.Prepared();
            Assert.Equal((made.Coverage, made.Width, made.Height, made.Mips.Levels), (stored.Coverage, stored.Width, stored.Height, stored.Mips.Levels));
            Assert.Equal(made.Mips.Data, stored.Mips.Data);
        }
        // This name was already taken in the loop, so a second take gives null. Neither this nor
        // the unknown name below adds to LoadedCount, which stays at 3.
        Assert.Null(cache.Take("fruit/0"));
        Assert.Null(cache.Take("never saved"));
        cache.Close();
        Assert.Equal(3, cache.LoadedCount);
        Assert.False(cache.NeedsWriting);
    }

    [Fact]
    public void ACacheForAnotherKeyIsNotReadAndIsRemovedWhenTheNewOneIsWritten()
    {
        Saved(new ArtCache(_folder, 1));
        var newer = new ArtCache(_folder, 2);
        Assert.False(newer.Open());
        Assert.True(newer.NeedsWriting);
        Saved(newer);
        // The file for key 1 is gone: the newer cache lists no siblings, so its save left only its
        // own file.
        Assert.Equal([newer.FilePath], Directory.GetFiles(_folder));
    }

    [Fact]
    public void WritingOneScaleOfTheArtKeepsTheFilesOfItsOtherScalesAndRemovesOldBuilds()
    {
        Saved(new ArtCache(_folder, 1)); // an older build
        // Each of the two keys names the other, so saving 11 spares the file of 10, while key 1 is
        // in neither list and its file goes.
        var atOwnSize = new ArtCache(_folder, 10) { Siblings = [11] };
        var finer = new ArtCache(_folder, 11) { Siblings = [10] };
        Saved(atOwnSize);
        Saved(finer);
        Assert.Equal(new[] { atOwnSize.FilePath, finer.FilePath }.Order(), Directory.GetFiles(_folder).Order());
        // Opened without Siblings: the list matters when writing, not when reading.
        Assert.True(new ArtCache(_folder, 10).Open());
    }

    /// <summary>
    /// Each string must match a case label in the test below; one that matched none would leave the
    /// file whole, and the test would fail because nothing asks for a rewrite.
    /// </summary>
    public static TheoryData<string> Damages => new() { "cut short", "a flipped pixel", "a flipped table byte", "empty", "not ours", "huge count", "junk appended" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedCacheGivesNoWrongPixelsAndNoErrorAndAsksToBeRewritten(string damage)
    {
        var images = Saved(new ArtCache(_folder, 7));
        var cache = new ArtCache(_folder, 7);
        var bytes = File.ReadAllBytes(cache.FilePath);
        switch (damage)
        {
            case "cut short": bytes = bytes[..(bytes.Length - 5)]; break;
            case "a flipped pixel": bytes[^3] ^= 0x40; break;
            // Byte 30 lies inside the four-byte word at 28 to 31 that the huge count case
            // overwrites.
            case "a flipped table byte": bytes[30] ^= 0x01; break;
            case "empty": bytes = []; break;
            case "not ours": bytes = "hello, this is not an art cache at all"u8.ToArray(); break;
            case "huge count": BitConverter.GetBytes(int.MaxValue).CopyTo(bytes, 28); break; // the table's first word
            case "junk appended": bytes = [.. bytes, .. "junk"u8]; break;
        }
        File.WriteAllBytes(cache.FilePath, bytes);

        bool opened = cache.Open();
        foreach (var (name, image) in images)
            if (cache.Take(name) is { } stored) Assert.Equal(image.Prepared().Mips.Data, stored.Mips.Data); // what does come back is right
        cache.Close();
        // Either the file is refused or at least one of the three images is missing. This holds
        // for appended junk too, although every saved byte is still there.
        Assert.True(!opened || cache.LoadedCount < images.Length);
        Assert.True(cache.NeedsWriting);
    }

    [Fact]
    public void AnImageThatAdoptsWhatWasStoredIsDrawnWithoutPainting()
    {
        int paints = 0;
        // The drawing callback runs only when pixels are needed, so paints counts real paintings,
        // not calls: Painted() is called three times here, yet the count ends at 2 because the
        // adopting image never paints.
        PixelImage Painted() => Painter.Paint(96, 80, c => { paints++; c.FillCircle(40, 40, 30, Palette.Red); });
        var stored = Painted().Prepared();
        Assert.Equal(1, paints);

        var image = Painted();
        Assert.True(image.Adopt(stored));
        Assert.Equal(stored.Coverage, image.Coverage);
        // The stored chain itself is taken over, not a copy of it.
        Assert.Same(stored.Mips, image.Mips);
        Assert.False(image.HasPixels);
        Assert.Equal(Painted().Rgba, image.Rgba); // read out of the chain, not painted
        Assert.Equal(2, paints);
        Assert.False(Painter.Paint(40, 40, _ => { }).Adopt(stored)); // not its size
    }

    [Fact]
    public void FlatArtIsStoredAsAFractionOfItsPixelsAndItsChainComesBackWhole()
    {
        var art = Painter.Paint(512, 384, c => { c.FillCircle(200, 190, 150, Palette.Red); c.FillCircle(380, 120, 60, Palette.Hex(0x40A0FF)); });
        var made = art.Prepared();
        new ArtCache(_folder, 5).Save([("bg/0/far", made)]);
        var cache = new ArtCache(_folder, 5);
        // The limit is a tenth of the full-size pixels alone: 512 * 384 * 4 = 786432 bytes, so the
        // file must stay under 78643.
        Assert.True(new FileInfo(cache.FilePath).Length < 512 * 384 * 4 / 10);
        Assert.True(cache.Open());
        var packed = cache.TakePacked("bg/0/far")!;
        cache.Close();

        // Any painting would throw, so all that is read from this image below must come from the
        // packed copy.
        var image = Painter.Paint(512, 384, _ => throw new InvalidOperationException("painted again"));
        Assert.True(image.Adopt(packed));
        Assert.False(image.WaitsForPreparation);
        Assert.Equal(made.Coverage, image.Coverage);
        Assert.Equal(made.Mips.Data, image.Mips.Data); // the smaller levels made again, as painting made them
        // With the chain released, the next read of Mips has to rebuild it from the adopted packed
        // copy.
        image.ReleaseMips();
        Assert.Equal(made.Mips.Data, image.Mips.Data);
        Assert.Equal(art.Rgba, image.Rgba);
    }

    [Fact]
    public void APaintedImageLetsItsChainGoOnlyWhenItHasAPackedCopy()
    {
        var image = Noise(33, 20, 4);
        var chain = image.Mips;
        image.ReleaseMips(); // no packed copy yet: kept
        Assert.Same(chain, image.Mips);
        // Called for its side effect: the image keeps the packed copy, which lets the next
        // ReleaseMips drop the chain.
        _ = image.Packed();
        image.ReleaseMips();
        Assert.NotSame(chain, image.Mips);
        Assert.Equal(chain.Data, image.Mips.Data);
        image.Rgba[0] ^= 1; image.Version++; // changed pixels: the old packed copy does not stand for them
        image.ReleaseMips();
        // The flipped bit must show in the chain; one rebuilt from the old packed copy would equal
        // the first chain.
        Assert.NotEqual(chain.Data, image.Mips.Data);
    }

    [Fact]
    public void ChainsForUploadShareOneScratchAndEachIsItsImagesOwn()
    {
        // Packed() must come before ReleaseMips(), which otherwise keeps the chain.
        PixelImage PackedOnly(int w, int h, int seed)
        {
            var image = Noise(w, h, seed);
            _ = image.Packed();
            image.ReleaseMips();
            return image;
        }
        var large = PackedOnly(64, 40, 5);
        var small = PackedOnly(9, 30, 6);
        var unpacked = Noise(12, 12, 7); // no packed copy: its own chain
        byte[]? scratch = null;
        // The first image finds no scratch, so nothing is reused. The small one fits into the
        // buffer made for the large one, the unpacked one leaves that buffer alone, and the large
        // one then finds it again.
        foreach (var (image, reused) in new[] { (large, false), (small, true), (unpacked, false), (large, true) })
        {
            var before = scratch;
            // For a packed image the chain's Data is the scratch itself, so it holds good only
            // until the next packed image is unpacked into it.
            var chain = image.ChainForUpload(ref scratch);
            var whole = MipChain.Of(image.Rgba, image.Width, image.Height);
            Assert.Equal(whole.Levels, chain.Levels);
            // Only the first bytes are compared, because a shared buffer is longer than a small
            // image's chain and its tail belongs to an earlier image.
            Assert.Equal(whole.Data, chain.Data.AsSpan(0, whole.Data.Length).ToArray());
            Assert.Equal(reused, before != null && ReferenceEquals(before, chain.Data));
        }
        Assert.Equal(MipChain.BytesFor(64, 40), scratch!.Length); // grown once, for the largest
    }
}
