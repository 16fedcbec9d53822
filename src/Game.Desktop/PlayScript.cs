using System.Globalization;
using OrchardDrop.Engine.Input;

namespace OrchardDrop.Desktop;

/// A play script: one step a line, `#` starts a comment.
///   wait S · tap NAME-OR-LABEL · tap X Y · drag X1 Y1 X2 Y2 S · hold KEY S · key KEY · autoplay on|off
///   until scene NAME [S] · until visible NAME-OR-LABEL [S] (visible and still) · expect scene NAME · expect visible NAME-OR-LABEL · expect gone NAME-OR-LABEL · shot FILE
sealed class PlayScript
{
    /// <summary>
    /// Line counts from 1 and Text is the trimmed source line, both for failure messages. Verb is
    /// lower case, while Args keep their case.
    /// </summary>
    public sealed record Step(int Line, string Verb, string[] Args, string Text)
    {
        /// <summary>
        /// Joins with single spaces, so a label written with wider gaps is looked up with one.
        /// </summary>
        public string Rest => string.Join(' ', Args);
        /// <summary>
        /// Throws when the argument is missing or no number, so test it with Numbers or IsNumber
        /// first.
        /// </summary>
        public float Number(int i) => float.Parse(Args[i], NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    public PlayScript(string name, IReadOnlyList<Step> steps) { Name = name; Steps = steps; }

    public string Name { get; }
    public IReadOnlyList<Step> Steps { get; }

    /// A script is a few hundred bytes; past this it is not one, and is not read.
    public const int MaxFileBytes = 1 << 20;

    /// Reads only a regular file of at most MaxFileBytes (a pipe or /dev/zero is refused unread).
    public static PlayScript Load(string path) =>
        Parse(Path.GetFileName(path), Engine.Platform.BoundedFile.ReadAllText(path, MaxFileBytes).ReplaceLineEndings("\n").Split('\n'));

    /// The steps, or a FormatException naming the first line that is not one.
    public static PlayScript Parse(string name, IReadOnlyList<string> lines)
    {
        var steps = new List<Step>();
        for (int i = 0; i < lines.Count; i++)
        {
            string text = lines[i].Trim();
            // Only a # that opens the line makes a comment; later in a line it belongs to the
            // step.
            if (text.Length == 0 || text.StartsWith('#')) continue;
            var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var step = new Step(i + 1, words[0].ToLowerInvariant(), words[1..], text);
            if (Problem(step) is { } problem) throw new FormatException($"{name}:{i + 1}: {problem} ('{text}')");
            steps.Add(step);
        }
        return new PlayScript(name, steps);
    }

    static string? Problem(Step s)
    {
        var a = s.Args;
        bool Numbers(int from, int count) => a.Length >= from + count && a.Skip(from).Take(count).All(IsNumber);
        // every duration is held to the range of --seconds, so no step can run on for ever
        bool Seconds(int i) => i < a.Length && IsNumber(a[i]) && s.Number(i) is >= 0 and <= (float)GameOptions.MaxSeconds;
        if (s.Verb == "until" && a.Length >= 3 && a[0] == "visible" && float.TryParse(a[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out _) && !Seconds(a.Length - 1))
            return $"until visible takes its SECONDS in {Range}";
        return s.Verb switch
        {
            "wait" => a.Length == 1 && Seconds(0) ? null : $"wait takes SECONDS, {Range}",
            "tap" => a.Length == 0 ? "tap takes a button's name or label, or X Y" : null,
            "drag" => a.Length == 5 && Numbers(0, 4) && Seconds(4) ? null : $"drag takes X1 Y1 X2 Y2 SECONDS, {Range}",
            "hold" => a.Length == 2 && KeyOf(a[0]) != null && Seconds(1) ? null : $"hold takes KEY SECONDS, {Range}",
            "key" => a.Length == 1 && KeyOf(a[0]) != null ? null : "key takes a KEY (Escape, Space, A, Num1, F5, ...)",
            "autoplay" => a.Length == 1 && a[0] is "on" or "off" ? null : "autoplay takes on or off",
            "until" => a.Length is 2 or 3 && a[0] == "scene" && (a.Length == 2 || Seconds(2)) || a.Length >= 2 && a[0] == "visible"
                ? null : $"until takes scene NAME [SECONDS] or visible NAME-OR-LABEL [SECONDS], SECONDS {Range}",
            "expect" => a.Length >= 2 && a[0] is "scene" or "visible" or "gone" ? null : "expect takes scene NAME, visible NAME-OR-LABEL or gone NAME-OR-LABEL",
            "shot" => a.Length == 1 ? null : "shot takes FILE",
            _ => $"unknown step '{s.Verb}'",
        };
    }

    static readonly string Range = $"0..{GameOptions.MaxSeconds:0}";

    /// <summary>
    /// Infinity and NaN can parse as floats but are refused: a wait of infinite length would never
    /// end.
    /// </summary>
    static bool IsNumber(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v);

    /// <summary>
    /// TryParse also takes numeric text, so IsDefined drops values without a member. The digit arm
    /// adds to Num0 ('7' - '0' is 7), which needs the digit keys to be consecutive.
    /// </summary>
    public static Key? KeyOf(string name) =>
        Enum.TryParse<Key>(name, ignoreCase: true, out var k) && k != Key.None && Enum.IsDefined(k) ? k
        : name.Length == 1 && char.IsAsciiDigit(name[0]) ? Key.Num0 + (name[0] - '0') : null;
}
