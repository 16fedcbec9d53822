using System.Diagnostics;
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.RaylibHost;
using OrchardDrop.Game;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Desktop;

/// The records page's Watch in the window: the kept round plays in the game's own window, on a
/// scratch copy of its recorded save (the replay's run), with a bar to pause it, play it at ×1, ×2
/// or ×4 and leave it (the button, or Escape); then the game goes on where it was. While it plays the
/// game's runtime does not run a frame, so its session (and its recording) never sees the watching,
/// and what the game keeps for the whole process is set aside and put back afterwards.
sealed class WindowWatch : IRoundViewer
{
    KeptRound? _asked;

    /// A tap on Watch asks; the window plays it once the frame is over.
    public void Watch(KeptRound round) => _asked = round;

    public KeptRound? Take()
    {
        var asked = _asked;
        _asked = null;
        return asked;
    }

    const int FastFramesPerPicture = 600;
    static readonly float[] Speeds = [1, 2, 4];

    /// Plays the round, with its own sounds and music while the game's are paused, until the player
    /// leaves it or closes the window.
    public static void Play(WindowHost window, KeptRound round, GameText texts, RaylibAudioBackend gameAudio, Action<string> log)
    {
        var reader = ReadQuietly(round.Path, log);
        if (reader == null) return;
        var held = ProcessWide.SetAside();
        try
        {
            var folder = Recording.Replay.ScratchFolder();
            using var replay = new Recording.Replay(reader, folder);
            window.SetTitle(texts.Format("watch.windowTitle", "title", window.Settings.Title));
            using var hushed = gameAudio.Hush();
            // the device is the game's: this backend only plays on it, at the player's sound volume now
            using var audio = RaylibAudioBackend.Attach(replay.Runtime, new RaylibAudioBackend(gameAudio.IsReady) { SoundVolume = gameAudio.SoundVolume });
            long frames = Run(window, replay, round, texts, WindowReplay.RoundStart(round.Path), audio);
            log($"Watched {round.Path}: {frames} of its frames");
        }
        catch (Exception e) when (e is RecordingException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            log($"The round {round.Path} could not be played: {e.Message.ReplaceLineEndings(" ")}");
        }
        finally
        {
            window.SetTitle(window.Settings.Title);
            held.Restore();
        }
    }

    static RecordingReader? ReadQuietly(string path, Action<string> log)
    {
        try { return RecordingFormat.Open(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is RecordingException or IOException or UnauthorizedAccessException)
        {
            log($"The round {path} could not be read: {e.Message.ReplaceLineEndings(" ")}");
            return null;
        }
    }

    /// The frames of the recording played when the player left.
    static long Run(WindowHost window, Recording.Replay replay, KeptRound round, GameText texts, long roundStart, RaylibAudioBackend audio)
    {
        var runtime = replay.Runtime;
        // the round is shown in the language the player reads now, whatever it was played in
        LanguageChoice.Of(runtime).Run = texts.Language;
        runtime.SetService<ITextMeasurer>(window.Font);
        if (!runtime.HasScene(replay.Reader.Header.StartScene)) return 0;
        runtime.StartScene(replay.Reader.Header.StartScene);
        var renderer = new SceneRenderer();
        var list = new DrawList();
        var input = new InputState();
        var bar = new Bar(round, texts);
        var clock = Stopwatch.StartNew();
        double played = 0, lastTick = 0;
        bool more = true;
        IDisposable? pausedSound = null; // a paused round is silent too
        while (!window.CloseRequested)
        {
            window.BeginReplayFrame(); // F11 and F12 as ever; Escape is the bar's
            window.PollInput(input);
            if (bar.Handle(input, list.ViewSize)) break;
            GameContent.Shared.ShowAtScale(window.Raster.PaintScale);
            double now = clock.Elapsed.TotalSeconds, real = Math.Min(now - lastTick, 0.25);
            lastTick = now;
            if (more && replay.Player.Frames < roundStart)
            {
                // the menus before the round, as fast as they go
                for (int i = 0; more && replay.Player.Frames < roundStart && i < FastFramesPerPicture; i++) more = replay.Player.Step();
                played = 0;
            }
            else if (more && !bar.Paused)
            {
                played += real * bar.Speed;
                // the recording's own pace, times the speed chosen
                while (more && played > 0) { more = replay.Player.Step(); played -= replay.Player.LastFrameTime; }
            }
            bar.Over = !more;
            if (runtime.Scene is { } scene) renderer.Build(scene, list); else list.Clear();
            bar.Draw(list, window.Font);
            list.Sort();
            window.Render(list);
            if (bar.Paused && pausedSound == null) pausedSound = audio.Hush();
            else if (!bar.Paused && pausedSound != null) { pausedSound.Dispose(); pausedSound = null; }
            audio.Update(); // the music's stream is fed between frames too
        }
        return replay.Player.Frames;
    }

    /// The bar along the bottom of the view: pause or play, the three speeds, the way back; and a
    /// ribbon on top naming the round.
    sealed class Bar(KeptRound round, GameText texts)
    {
        public bool Paused;
        public float Speed = 1;
        public bool Over;
        bool _escapeHeld;

        const float Height = 96, Button = 68, Margin = 10;

        static Sprite Art(string name) => GameContent.Shared.Sprite(name);

        RectF Panel(Vector2 view) => new(Margin, view.Y - Height - Margin, view.X - 2 * Margin, Height);

        // the pause button, the three speeds and the way back, left to right
        IEnumerable<(string Name, RectF At)> Buttons(Vector2 view)
        {
            var p = Panel(view);
            float y = p.Y + (p.H - Button) / 2;
            yield return ("Pause", new RectF(p.X + 22, y, Button, Button));
            for (int i = 0; i < Speeds.Length; i++) yield return ($"x{Speeds[i]}", new RectF(p.X + 120 + i * 92, y + 6, 84, Button - 12));
            yield return ("Back", new RectF(p.X + p.W - 22 - Button, y, Button, Button));
        }

        /// True when the player leaves: the Back button released, or Escape let go (so that the
        /// key is up again when the game goes on, and does not also leave the records page).
        public bool Handle(InputState input, Vector2 view)
        {
            if (input.GetKeyDown(Key.Escape)) _escapeHeld = true;
            if (_escapeHeld && !input.GetKey(Key.Escape)) return true;
            if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.P)) Paused = !Paused;
            if (input.GetKeyDown(Key.Num1)) Speed = 1;
            if (input.GetKeyDown(Key.Num2)) Speed = 2;
            if (input.GetKeyDown(Key.Num4)) Speed = 4;
            if (!input.PointerReleased) return false;
            foreach (var (name, at) in Buttons(view))
            {
                if (!at.Contains(input.Pointer)) continue;
                switch (name)
                {
                    case "Pause": Paused = !Paused; break;
                    case "Back": return true;
                    default: Speed = float.Parse(name[1..], System.Globalization.CultureInfo.InvariantCulture); break;
                }
            }
            return false;
        }

        public void Draw(DrawList list, ITextMeasurer font)
        {
            var view = list.ViewSize;
            // a small ribbon naming the round, under the round's own counters
            string title = $"{texts[RecordsControl.ModeTitle(round.Kind)]}  {texts.Number(round.Score)}";
            Sprite(list, Art("ui/panel/ribbon"), new RectF(view.X / 2 - 150, 122, 300, 72), new Color4(1, 1, 1, 0.92f));
            Text(list, font, title, new Vector2(view.X / 2, 148), 24, Color4.White, shadow: true);
            Text(list, font, texts.Date(round.Played), new Vector2(view.X / 2, 200), 17, Color4.White, shadow: true);

            Sprite(list, Art("ui/panel/small"), Panel(view));
            foreach (var (name, at) in Buttons(view))
            {
                switch (name)
                {
                    case "Pause":
                        Sprite(list, Art(Paused ? "ui/button/resume" : "ui/button/pause"), at);
                        break;
                    case "Back":
                        Sprite(list, Art("ui/button/home"), at);
                        break;
                    default:
                        bool chosen = name == $"x{Speed}";
                        Sprite(list, Art(chosen ? "ui/button/orange" : "ui/button/purple"), at, chosen ? Color4.White : new Color4(1, 1, 1, 0.75f));
                        Text(list, font, "×" + name[1..], new Vector2(at.X + at.W / 2, at.Y + at.H / 2 - 2), 28, Color4.White, shadow: true);
                        break;
                }
            }
            if (Paused || Over)
            {
                // across the middle of the field, clear of the basket
                string line = Over ? texts["watch.over"] : texts["pause.title"];
                Sprite(list, Art("ui/panel/ribbon"), new RectF(view.X / 2 - 180, view.Y * 0.42f, 360, 86));
                Text(list, font, line, new Vector2(view.X / 2, view.Y * 0.42f + 32), 28, Color4.White, shadow: true);
            }
        }

        static void Sprite(DrawList list, Sprite sprite, RectF at, Color4? color = null) => list.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite, Layer = 3, Position = new Vector2(at.X, at.Y), Size = new Vector2(at.W, at.H), Pivot = Vector2.Zero,
            Image = sprite.Image, Source = sprite.Rect, Color = color ?? Color4.White,
        });

        /// A line centred on `centre`, over a soft dark copy of itself.
        static void Text(DrawList list, ITextMeasurer font, string text, Vector2 centre, float size, Color4 color, bool shadow)
        {
            var measured = font.Measure(text, size);
            var at = centre - measured / 2;
            if (shadow) Add(at + new Vector2(1.5f, 2.5f), new Color4(0, 0, 0, 0.4f), 0);
            Add(at, color, -1);

            void Add(Vector2 p, Color4 c, float depth) => list.Add(new DrawCommand
            {
                Kind = DrawKind.Text, Layer = 3, Depth = depth, Position = p, Size = measured, Pivot = Vector2.Zero,
                Text = text, FontSize = size, Color = c,
            });
        }
    }
}
