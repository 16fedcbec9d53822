using System.Globalization;
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Input;

namespace OrchardDrop.Engine.Hosting;

/// What a runtime carries from one scene into the next besides its scenes: the clock, the random
/// source, the input the next frame is derived against, and the focus. Written as named texts into a
/// recording's header where a recording starts mid-run (a round kept from its own start), and given
/// to a fresh runtime so that it goes on exactly as the recorded one did.
public static class RunState
{
    public static void Capture(Runtime runtime, IDictionary<string, string> into)
    {
        var t = runtime.Time;
        into["time.now"] = Bits(t.Now);
        into["time.real"] = Bits(t.RealNow);
        into["time.frames"] = Text(t.FrameCount);
        into["time.steps"] = Text(t.StepCount);
        into["time.scale"] = Bits(t.Scale);
        into["time.delta"] = Bits(t.FrameDelta);
        into["time.unscaled"] = Bits(t.UnscaledDeltaTime);
        into["random"] = runtime.Random.State.ToString("x16", CultureInfo.InvariantCulture);
        var (held, down, pointer, pad, shake) = runtime.Input.History;
        var keys = new List<string>();
        for (int code = 0; code < 256; code++) if (held.Contains(code)) keys.Add(Text(code));
        into["input.held"] = string.Join(',', keys);
        into["input.down"] = down ? "1" : "0";
        into["input.pointer"] = Bits(pointer.X) + "," + Bits(pointer.Y);
        into["input.pad"] = Text(pad);
        into["input.shake"] = Text(shake);
        into["paused"] = runtime.AppPaused ? "1" : "0";
    }

    /// Sets a runtime that has no scene yet to the captured state; false when `from` holds none
    /// (a recording of a whole run). Throws FormatException when a value does not read.
    public static bool Restore(Runtime runtime, IReadOnlyDictionary<string, string> from)
    {
        if (!from.ContainsKey("time.now")) return false;
        string Get(string key) => from.TryGetValue(key, out var v) ? v : throw new FormatException($"no {key}");
        var t = runtime.Time;
        t.Now = Double(Get("time.now"));
        t.RealNow = Double(Get("time.real"));
        t.FrameCount = Long(Get("time.frames"));
        t.StepCount = Long(Get("time.steps"));
        t.Scale = Float(Get("time.scale"));
        t.FrameDelta = Float(Get("time.delta"));
        t.UnscaledDeltaTime = Float(Get("time.unscaled"));
        runtime.Random.State = ulong.Parse(Get("random"), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var held = new KeySet();
        foreach (var code in Get("input.held").Split(',', StringSplitOptions.RemoveEmptyEntries)) held.Add((int)Long(code));
        var pointer = Get("input.pointer").Split(',');
        if (pointer.Length != 2) throw new FormatException("input.pointer");
        runtime.Input.History = (held, Get("input.down") == "1", new Vector2(Float(pointer[0]), Float(pointer[1])),
            (int)Long(Get("input.pad")), Long(Get("input.shake")));
        runtime.SetAppPaused(Get("paused") == "1");
        return true;
    }

    static string Text(long v) => v.ToString(CultureInfo.InvariantCulture);
    static string Bits(double v) => BitConverter.DoubleToInt64Bits(v).ToString("x16", CultureInfo.InvariantCulture);
    static string Bits(float v) => BitConverter.SingleToInt32Bits(v).ToString("x8", CultureInfo.InvariantCulture);
    static long Long(string s) => long.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
    static double Double(string s) => s.Length == 16 ? BitConverter.Int64BitsToDouble(long.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture)) : throw new FormatException(s);
    static float Float(string s) => s.Length == 8 ? BitConverter.Int32BitsToSingle(int.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture)) : throw new FormatException(s);
}
