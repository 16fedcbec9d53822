using System.Text;
using OrchardDrop.Engine.Input;

namespace OrchardDrop.Game;

/// The keys and pad buttons of every control as this run has them: the table's (`Controls.All`)
/// unless the player rebound some. Immutable; two sets binding alike are equal. The run's live set
/// is its settings' (`BindingSet.Of(runtime)`), so headless runs and tests have the table's.
public sealed class BindingSet : IEquatable<BindingSet>
{
    static readonly Control[] Every = Enum.GetValues<Control>();

    public static readonly BindingSet Defaults = new(
        Every.Select(c => Controls.Find(c)?.Keys ?? []).ToArray(),
        Every.Select(c => Controls.Find(c)?.Pad ?? []).ToArray());

    readonly Key[][] _keys;
    readonly PadButton[][] _pad;

    BindingSet(Key[][] keys, PadButton[][] pad) { _keys = keys; _pad = pad; }

    /// The live set of a run: what its settings hold.
    public static BindingSet Of(Runtime runtime) => SettingsKeeper.Of(runtime).Current.Bindings;

    public IReadOnlyList<Key> Keys(Control c) => _keys[(int)c];
    public IReadOnlyList<PadButton> Pad(Control c) => _pad[(int)c];

    public bool IsDefault => Equals(Defaults);

    /// Held on any of its keys or pad buttons.
    public bool Held(InputState input, Control control)
    {
        foreach (var k in _keys[(int)control]) if (input.GetKey(k)) return true;
        foreach (var p in _pad[(int)control]) if (input.GetPad(p)) return true;
        return false;
    }

    /// Went down this frame on any of its keys or pad buttons.
    public bool Pressed(InputState input, Control control)
    {
        foreach (var k in _keys[(int)control]) if (input.GetKeyDown(k)) return true;
        foreach (var p in _pad[(int)control]) if (input.GetPadDown(p)) return true;
        return false;
    }

    /// The same set with one control's keys (or pad buttons) replaced; null keeps them.
    public BindingSet With(Control c, IEnumerable<Key>? keys = null, IEnumerable<PadButton>? pad = null)
    {
        var k = (Key[][])_keys.Clone();
        var p = (PadButton[][])_pad.Clone();
        if (keys != null) k[(int)c] = keys.Distinct().ToArray();
        if (pad != null) p[(int)c] = pad.Distinct().ToArray();
        return new BindingSet(k, p);
    }

    // ---- rebinding ----

    /// What a rebinding did: the set after it (the same set when refused) and the line that says so
    /// (empty when nothing needs saying).
    public readonly record struct Outcome(BindingSet Set, string Line, bool Changed);

    /// `control` on `key` alone (Back keeps Escape beside it). A key another control of the same
    /// context had is swapped: that control takes this one's old key in its place. Where the swap
    /// would clash elsewhere the key is only taken, and where that would leave the other control
    /// with no key the rebinding is refused. The window's keys and Escape cannot be taken.
    /// The line is in `texts`' language (English without).
    public Outcome BindKey(Control control, Key key, GameText? texts = null)
    {
        if (key == Key.None) return new(this, "", false);
        if (Array.IndexOf(Controls.WindowOwn, key) >= 0) return new(this, KeysPageTexts.WindowOwn(KeyName(key, texts), texts), false);
        if (key == Controls.BackKey)
            return control == Control.Back ? new(this, "", false) : new(this, KeysPageTexts.Of(KeysPageTexts.EscapeStays, texts), false);
        var (keys, line) = Rebind(_keys, control, key, Controls.BackKey, k => KeyName(k, texts), texts, requireOne: true);
        return keys == null ? new(this, line, false) : new(new BindingSet(keys, _pad), line, true);
    }

    /// As BindKey, for the pad: `control` on `button` alone (Back keeps B beside it).
    public Outcome BindPad(Control control, PadButton button, GameText? texts = null)
    {
        if (button == Controls.BackPad)
            return control == Control.Back ? new(this, "", false) : new(this, KeysPageTexts.Of(KeysPageTexts.BackButtonStays, texts), false);
        var (pad, line) = Rebind(_pad, control, button, Controls.BackPad, b => PadName(b, texts), texts, requireOne: false);
        return pad == null ? new(this, line, false) : new(new BindingSet(_keys, pad), line, true);
    }

    /// The lists after `control` takes `input`, or null (and why) when it cannot or need not.
    static (T[][]?, string) Rebind<T>(T[][] lists, Control control, T input, T fixedForBack, Func<T, string> name, GameText? texts, bool requireOne)
        where T : struct, Enum
    {
        var cmp = EqualityComparer<T>.Default;
        var old = lists[(int)control];
        T[] mine = control == Control.Back ? [fixedForBack, input] : [input];
        if (old.SequenceEqual(mine)) return (null, "");
        // what a swapped control takes: the first input this one had (Back's Escape stays where it is)
        T? given = null;
        foreach (var x in old)
            if (!(control == Control.Back && cmp.Equals(x, fixedForBack))) { given = x; break; }

        var holders = Every.Where(y => y != control && Controls.Conflict(control, y) && lists[(int)y].Contains(input)).ToArray();
        T[][] Build(bool swap)
        {
            var next = (T[][])lists.Clone();
            next[(int)control] = mine;
            foreach (var y in holders)
            {
                var list = new List<T>();
                foreach (var x in lists[(int)y])
                    if (!cmp.Equals(x, input)) list.Add(x);
                    else if (swap && given is { } g) list.Add(g);
                next[(int)y] = list.Distinct().ToArray();
            }
            return next;
        }

        if (holders.Length == 0) return (Build(false), "");
        string names = KeysPageTexts.Names(holders, texts);
        var swapped = Build(swap: true);
        if (given is { } g && Clash(swapped, requireOne) == null) return (swapped, KeysPageTexts.Swapped(name(input), names, name(g), texts));
        var taken = Build(swap: false);
        if (Clash(taken, requireOne) == null) return (taken, KeysPageTexts.Taken(name(input), names, texts));
        return (null, KeysPageTexts.Refused(name(input), names, texts));
    }

    /// The first thing wrong with these lists: two controls of one context sharing an input, a
    /// control of the table with no key at all. Null when sound.
    static string? Clash<T>(T[][] lists, bool requireOne) where T : struct, Enum
    {
        foreach (var a in Controls.All)
        {
            var mine = lists[(int)a.Control];
            if (requireOne && mine.Length == 0) return $"{a.Control} has no key";
            foreach (var b in Controls.All)
            {
                if (a.Control >= b.Control || !Controls.Conflict(a.Control, b.Control)) continue;
                foreach (var x in lists[(int)b.Control])
                    if (mine.Contains(x)) return $"{a.Control} and {b.Control} share {x}";
            }
        }
        return null;
    }

    /// What makes this set unusable, or null: a clash, a window key or Escape taken, Back without
    /// Escape or B, an input that is none.
    public string? Problem()
    {
        if (Clash(_keys, requireOne: true) is { } k) return k;
        if (Clash(_pad, requireOne: false) is { } p) return p;
        foreach (var c in Every)
        {
            if (_keys[(int)c].Any(x => x == Key.None || !Enum.IsDefined(x))) return $"{c} has an unknown key";
            if (_pad[(int)c].Any(x => !Enum.IsDefined(x))) return $"{c} has an unknown button";
            if (_keys[(int)c].Any(x => Array.IndexOf(Controls.WindowOwn, x) >= 0)) return $"{c} has a key of the window's";
            if (c != Control.Back && _keys[(int)c].Contains(Controls.BackKey)) return $"{c} has Escape";
            if (c != Control.Back && _pad[(int)c].Contains(Controls.BackPad)) return $"{c} has B";
        }
        if (!_keys[(int)Control.Back].Contains(Controls.BackKey)) return "Back lost Escape";
        if (!_pad[(int)Control.Back].Contains(Controls.BackPad)) return "Back lost B";
        return null;
    }

    // ---- names ----

    public static string KeyName(Key k) => KeysPageTexts.KeyName(k);
    public static string KeyName(Key k, GameText? texts) => KeysPageTexts.KeyName(k, texts);
    public static string PadName(PadButton b) => KeysPageTexts.PadName(b);
    public static string PadName(PadButton b, GameText? texts) => KeysPageTexts.PadName(b, texts);

    public string KeyNames(Control c, GameText? texts = null) => string.Join(" / ", Keys(c).Select(k => KeyName(k, texts)));
    public string PadNames(Control c, GameText? texts = null) => string.Join(" / ", Pad(c).Select(b => PadName(b, texts)));

    // ---- kept forms ----

    /// The controls that differ from the table's, by name: their keys and pad buttons by name, a
    /// list left out where it is the table's. Null when nothing differs (settings.json omits it).
    public Dictionary<string, BoundInputs>? ToFile()
    {
        Dictionary<string, BoundInputs>? file = null;
        foreach (var c in Every)
        {
            bool keys = !_keys[(int)c].SequenceEqual(Defaults._keys[(int)c]), pad = !_pad[(int)c].SequenceEqual(Defaults._pad[(int)c]);
            if (!keys && !pad) continue;
            (file ??= [])[c.ToString()] = new BoundInputs
            {
                Keys = keys ? _keys[(int)c].Select(k => k.ToString()).ToArray() : null,
                Pad = pad ? _pad[(int)c].Select(p => p.ToString()).ToArray() : null,
            };
        }
        return file;
    }

    /// The set a file's members describe. A control of another name, or whose lists name an input
    /// there is none of, keeps the table's; a set that would not work (clashing, Escape taken)
    /// is the table's as a whole. `problem` says what was left out, for one log line.
    public static BindingSet FromFile(IEnumerable<(string Control, string[]? Keys, string[]? Pad)> entries, List<string> problems)
    {
        var set = Defaults;
        foreach (var (name, keys, pad) in entries)
        {
            if (!TryName(name, out Control c) || Controls.Find(c) == null) { problems.Add($"no control \"{name}\""); continue; }
            Key[]? k = null;
            PadButton[]? p = null;
            if (keys != null && !TryNames(keys, out k)) { problems.Add($"{name} names a key there is none of"); continue; }
            if (pad != null && !TryNames(pad, out p)) { problems.Add($"{name} names a button there is none of"); continue; }
            set = set.With(c, k, p);
        }
        if (set.Problem() is { } wrong) { problems.Add(wrong); return Defaults; }
        return set;
    }

    /// One line of text, for a recording's header: "Control=keys/pad;…", names comma-separated,
    /// empty for the table's own set.
    public string ToText()
    {
        static string Part(string[]? names) => names == null ? "-" : string.Join(',', names);
        return string.Join(';', (ToFile() ?? []).Select(e => $"{e.Key}={Part(e.Value.Keys)}/{Part(e.Value.Pad)}"));
    }

    /// The set ToText wrote; null when the text is not one.
    public static BindingSet? FromText(string text)
    {
        var entries = new List<(string, string[]?, string[]?)>();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var (name, rest) = entry.IndexOf('=', StringComparison.Ordinal) is int eq and > 0 ? (entry[..eq], entry[(eq + 1)..]) : ("", "");
            var parts = rest.Split('/');
            if (name.Length == 0 || parts.Length != 2) return null;
            string[]? List(string s) => s == "-" ? null : s.Split(',', StringSplitOptions.RemoveEmptyEntries);
            entries.Add((name, List(parts[0]), List(parts[1])));
        }
        var problems = new List<string>();
        var set = FromFile(entries, problems);
        return problems.Count == 0 ? set : null;
    }

    static bool TryName<T>(string name, out T value) where T : struct, Enum
    {
        value = default;
        // names only: the enum parser would also take "3" or "Left, Right"
        return name.Length > 0 && char.IsLetter(name[0]) && name.All(char.IsLetterOrDigit)
            && Enum.TryParse(name, ignoreCase: false, out value) && Enum.IsDefined(value);
    }

    static bool TryNames<T>(string[] names, out T[] values) where T : struct, Enum
    {
        values = new T[names.Length];
        for (int i = 0; i < names.Length; i++)
            if (!TryName(names[i], out values[i])) return false;
        return true;
    }

    public bool Equals(BindingSet? other) =>
        other != null && Every.All(c => _keys[(int)c].SequenceEqual(other._keys[(int)c]) && _pad[(int)c].SequenceEqual(other._pad[(int)c]));

    public override bool Equals(object? obj) => Equals(obj as BindingSet);

    public override int GetHashCode()
    {
        var h = new HashCode();
        foreach (var list in _keys) foreach (var k in list) h.Add(k);
        foreach (var list in _pad) foreach (var p in list) h.Add(p);
        return h.ToHashCode();
    }

    public override string ToString() => ToText();
}

/// One control's entry in settings.json: its keys and pad buttons by name; a list left out keeps the table's.
public sealed class BoundInputs
{
    public string[]? Keys { get; set; }
    public string[]? Pad { get; set; }
}
