using System.Diagnostics;
using System.Text;

namespace OrchardDrop.Game.Tests.Desktop;

/// What may stand in place of settings.json: anything gives the defaults (or what it soundly holds)
/// and at most one log line, without waiting on it or reading more than a small file.
public sealed class DamagedSettingsTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("orchard-settings-").FullName;
    readonly List<string> _log = [];

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    string SettingsPath => GameSettings.PathIn(_folder);

    /// Bytes the last read allocated on its own thread.
    long _allocated;

    GameSettings LoadWithin(TimeSpan limit)
    {
        // a read that blocks would never return: the test fails instead of waiting with it
        GameSettings? read = null;
        var reader = new Thread(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            read = GameSettings.Load(_folder, line => { lock (_log) _log.Add(line); });
            _allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        })
        { IsBackground = true };
        reader.Start();
        Assert.True(reader.Join(limit), "reading the settings did not end");
        return read!;
    }

    public static TheoryData<string> NotAFile => new() { "fifo", "/dev/zero", "/dev/urandom", "sparse 3 GB", "over the cap" };

    [Theory]
    [MemberData(nameof(NotAFile))]
    public void APipeADeviceOrAHugeFileGivesTheDefaultsAndOneLine(string what)
    {
        if (OperatingSystem.IsWindows()) return; // no pipes or devices to put there
        switch (what)
        {
            case "fifo":
            {
                using var mkfifo = Process.Start("mkfifo", [SettingsPath])!;
                Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0);
                break;
            }
            case "sparse 3 GB":
                using (var f = File.Create(SettingsPath)) f.SetLength(3L << 30);
                break;
            case "over the cap":
                File.WriteAllText(SettingsPath, "{ \"SoundVolume\": 0.5" + new string(' ', GameSettings.MaxFileBytes) + "}");
                break;
            default:
                File.CreateSymbolicLink(SettingsPath, what);
                break;
        }
        var read = LoadWithin(TimeSpan.FromSeconds(20));

        Assert.Equal(new GameSettings(), read);
        Assert.Contains($"Settings file {SettingsPath} could not be read", Assert.Single(_log));
        Assert.True(_allocated < 4 * GameSettings.MaxFileBytes, $"the settings read allocated {_allocated} bytes");
    }

    /// Damage of every kind to a real settings file: each read ends, stays in range and says at most one line.
    [Fact]
    public void DamagedSettingsNeverThrowAndAlwaysComeBackInRange()
    {
        var bound = BindingSet.Defaults.BindKey(Control.MoveLeft, Engine.Input.Key.Q).Set.BindPad(Control.Discard, Engine.Input.PadButton.West).Set;
        Assert.True(new GameSettings { WindowWidth = 700, WindowHeight = 1200, WindowX = 40, WindowY = -20, Fullscreen = true, SoundVolume = 0.3f, DeadZone = 0.35f, Bindings = bound }.Save(_folder, _ => { }));
        byte[] good = File.ReadAllBytes(SettingsPath);
        string[] values = ["1e39", "-1e39", "NaN", "2147483648", "-2147483649", "\"x\"", "null", "true", "[]", "{}", "0.0000001", "-0", "99999"];
        var random = new Random(24);
        for (int i = 0; i < 400; i++)
        {
            byte[] bytes = (byte[])good.Clone();
            switch (i % 4)
            {
                case 0: bytes = bytes[..random.Next(bytes.Length)]; break;
                case 1:
                    for (int k = random.Next(1, 6); k > 0; k--) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                    break;
                case 2:
                {
                    var junk = new byte[random.Next(1, 40)];
                    random.NextBytes(junk);
                    int at = random.Next(bytes.Length);
                    bytes = [.. bytes[..at], .. junk, .. bytes[at..]];
                    break;
                }
                default:
                {
                    // one member's value replaced by an extreme or a value of another kind
                    string text = Encoding.UTF8.GetString(bytes);
                    var members = text.Split('\n').Where(l => l.Contains(':')).ToArray();
                    string line = members[random.Next(members.Length)];
                    string replaced = line[..(line.IndexOf(':') + 1)] + " " + values[random.Next(values.Length)] + (line.TrimEnd().EndsWith(',') ? "," : "");
                    bytes = Encoding.UTF8.GetBytes(text.Replace(line, replaced));
                    break;
                }
            }
            File.WriteAllBytes(SettingsPath, bytes);
            _log.Clear();

            var read = LoadWithin(TimeSpan.FromSeconds(10));

            Assert.Equal(read, read.Sound()); // in range as it comes
            Assert.True(_log.Count <= 1, $"case {i}: {_log.Count} lines");
            // a file that does not read gives the defaults; bindings that do not give theirs, the rest as read
            if (_log.Count == 1 && !_log[0].StartsWith("Key bindings in")) Assert.Equal(new GameSettings(), read);
            Assert.Null(read.Bindings.Problem());
        }
    }
}
