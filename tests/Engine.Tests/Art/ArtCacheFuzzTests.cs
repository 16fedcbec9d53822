/*
 * Stores five small random images in one cache file, then 600 times overwrites that file with a
 * damaged copy of its good bytes and reads it back through a new cache with the same key. Each
 * round starts from the good bytes again, so damages do not pile up. The random seed is fixed, so
 * the case number in a failure message leads to the same damage on the next run.
 */
using OrchardDrop.Engine.Art;

namespace OrchardDrop.Engine.Tests.Art;

/// A cache file damaged every way: opening and taking never throw, what comes back is exactly what
/// was stored, and a file that is not as written asks to be written again.
public sealed class ArtCacheFuzzTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("art-cache-fuzz-").FullName;

    public void Dispose() { try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } }

    [Fact]
    public void DamagedCachesGiveOnlyRightPixelsAndAskToBeRewritten()
    {
        var random = new Random(24);
        var images = Enumerable.Range(0, 5).Select(i =>
        {
            var image = new PixelImage(1 + random.Next(40), 1 + random.Next(40));
            random.NextBytes(image.Rgba);
            return ($"art/{i}", image.Prepared());
        }).ToArray();
        var writer = new ArtCache(_folder, 9);
        writer.Save(images);
        byte[] good = File.ReadAllBytes(writer.FilePath);

        for (int i = 0; i < 600; i++)
        {
            byte[] bytes = (byte[])good.Clone();
            switch (random.Next(6))
            {
                // Keeps 0 to Length - 1 bytes, so the file is shorter in each such case and may be
                // empty.
                case 0: bytes = bytes[..random.Next(bytes.Length)]; break;
                case 1:
                    // One to four single-bit flips; two can hit the same bit and cancel out,
                    // leaving the good file, which is why the checks below allow for same.
                    for (int k = random.Next(1, 5); k > 0; k--) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                    break;
                case 2: bytes = [.. bytes, .. new byte[random.Next(1, 100)]]; break;
                case 3:
                {
                    int at = random.Next(bytes.Length);
                    bytes = [.. bytes[..at], .. new byte[random.Next(1, 16)], .. bytes[at..]];
                    break;
                }
                case 4:
                {
                    // a count, size or offset anywhere in the head or table set to an extreme
                    int at = random.Next(Math.Min(bytes.Length - 8, 400));
                    // The offset is at most Length - 9, so the eight bytes fit and the file keeps
                    // its length.
                    BitConverter.GetBytes(random.Next(3) switch { 0 => long.MaxValue, 1 => -1L, _ => random.NextInt64(1 << 20) }).CopyTo(bytes, at);
                    break;
                }
                default:
                {
                    // Next excludes its upper bound: with at on the last byte the bound is 2, so
                    // length is 1 and the cut stays inside the array.
                    int at = random.Next(bytes.Length), length = random.Next(1, Math.Min(64, bytes.Length - at + 1));
                    bytes = [.. bytes[..at], .. bytes[(at + length)..]];
                    break;
                }
            }
            File.WriteAllBytes(writer.FilePath, bytes);

            var cache = new ArtCache(_folder, 9);
            bool opened = cache.Open();
            int right = 0;
            // Taking goes on even when Open returned false, since a refused file must not make
            // Take throw either.
            foreach (var (name, image) in images)
                if (cache.Take(name) is { } stored)
                {
                    Assert.Equal((image.Width, image.Height, image.Coverage), (stored.Width, stored.Height, stored.Coverage));
                    Assert.Equal(image.Mips.Data, stored.Mips.Data);
                    right++;
                }
            // NeedsWriting is read after the takes and Close, so damage noticed at any of these
            // steps counts.
            cache.Close();
            bool same = bytes.AsSpan().SequenceEqual(good);
            Assert.True(same || cache.NeedsWriting, $"case {i}: a damaged file ({bytes.Length} of {good.Length} bytes) is kept as it is");
            Assert.True(!opened || same || right < images.Length || cache.NeedsWriting);
        }
    }
}
