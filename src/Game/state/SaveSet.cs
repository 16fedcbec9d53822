/*
 * Applies MEMBER=VALUE arguments to one decoded save and returns an exit code with the text to
 * show. Run decodes the file, has Parse turn each value into an object by the member's MemberKind,
 * and sets it on the in-memory record. Only after the last argument is the record encoded, decoded
 * again as a test and written, so one bad argument discards the earlier changes too. Code 1 means
 * the file could not be read or written, 2 that the request was refused. SaveRanges is not
 * consulted here: Parse looks at kind and shape, not at bounds.
 */
using System.Globalization;

namespace OrchardDrop.Game;

/// `save set FILE MEMBER=VALUE…`: changes members of a save for testing. Every value is checked against
/// the member's kind and shape in the file's layout (numbers, true/false, arrays as [a,b,c], tables as
/// [[a,b],[c,d]]), the changed record must read back as a sound save, and the file is replaced in one
/// move, so a failure at any point leaves it as it was.
public static class SaveSet
{
    public const string Usage = "usage: orchard-drop save set FILE MEMBER=VALUE...";

    /// <summary>
    /// `args` starts at FILE; SaveTool has already taken off the word "set". Assignments apply left
    /// to right, so a member given twice keeps the last value and is listed twice in the result.
    /// </summary>
    public static (int ExitCode, string Text) Run(IReadOnlyList<string> args)
    {
        if (args.Count < 2) return (2, Usage);
        string path = args[0];
        // the running game would write its own values over the change at its next save
        if (OrchardDrop.Engine.Platform.DataFolderLock.HeldElsewhere(Path.GetDirectoryName(Path.GetFullPath(path))!))
            return (2, $"{path}: the game is running on this folder; close it first");
        DataFile file;
        // Decoding comes before the assignments are looked at, so a damaged file is reported even
        // when an argument is wrong as well.
        try { file = DataFileReader.Read(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is DamagedSaveException or IOException or UnauthorizedAccessException)
        {
            return (1, $"{path}: not sound: {e.Message.ReplaceLineEndings(" ")}");
        }

        var changed = new List<string>();
        foreach (var arg in args.Skip(1))
        {
            // The first '=' splits, so the value may hold more of them: "version=a=b" gives "a=b".
            // The test below refuses both a missing '=' (-1) and an empty name (0).
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0) return (2, $"{arg}: write MEMBER=VALUE");
            string name = arg[..eq], text = arg[(eq + 1)..].Trim();
            // The exact spelling wins; only without one does case stop mattering, so "coins" still
            // finds "Coins".
            var member = SaveLayout.Members.FirstOrDefault(m => m.Name == name)
                         ?? SaveLayout.Members.FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase));
            if (member == null) return (2, $"{name}: no such member (members: {string.Join(", ", SaveLayout.Members.Select(m => m.Name))})");
            // A non-null return is the complaint; `value` counts only when Parse returns null,
            // since null can itself be a valid value.
            if (Parse(member, text, out object? value) is { } problem) return (2, $"{arg}: {member.Name} {problem}");
            member.Set(file, value);
            changed.Add(member.Name);
        }

        // Parse sees one member at a time; reading the encoded bytes back tests the record as a
        // whole. The record read is thrown away, only the exception matters.
        byte[] bytes = DataFileWriter.ToBytes(file);
        try { DataFileReader.Read(bytes); }
        catch (DamagedSaveException e) { return (2, $"{path}: the changed save would not read: {e.Message.ReplaceLineEndings(" ")}"); }
        try { WriteReplacing(path, bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (1, $"{path}: could not write: {e.Message.ReplaceLineEndings(" ")}");
        }
        return (0, $"{path}: set {string.Join(", ", changed)}");
    }

    /// Writes beside the file first and then moves over it, as the game saves.
    static void WriteReplacing(string path, byte[] bytes) => OrchardDrop.Engine.Platform.ReplacingFile.Write(path, s => s.Write(bytes));

    /// Null when the text is a value of the member's kind and shape; else what it takes.
    static string? Parse(SaveMember m, string text, out object? value)
    {
        // Stays null on each refusal, as the cases assign it only once the whole text has passed.
        value = null;
        switch (m.Kind)
        {
            case MemberKind.Int32:
                if (!Int(text, out int i)) return "takes a whole number";
                value = i; return null;
            case MemberKind.Boolean:
                // `text` arrives trimmed from Run, and case counts: "True" is refused.
                if (text is not ("true" or "false")) return "takes true or false";
                value = text == "true"; return null;
            case MemberKind.Single:
                // "NaN" parses, and "1e39" overflows to infinity rather than failing, so IsFinite
                // has to turn both away.
                if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f)) return "takes a number";
                value = f; return null;
            case MemberKind.Double:
                if (!Real(text, out double d)) return "takes a number";
                value = d; return null;
            case MemberKind.String:
                // Takes whatever text is left after Run's trim, even none.
                value = text; return null;
            case MemberKind.Int32Array or MemberKind.DoubleArray:
            {
                // Here null is the value and also the sign of success. For a member that is not
                // optional, "absent" falls through to Row and is refused for lack of brackets.
                if (m.Optional && text == "absent") { value = null; return null; }
                if (Row(text) is not { } cells) return "takes an array, [a,b,c]";
                // A layout Length of 0 means any count is taken, "[]" included.
                if (m.Length != 0 && cells.Length != m.Length) return $"takes an array of {m.Length} numbers, not {cells.Length}";
                if (m.Kind == MemberKind.Int32Array)
                {
                    var ints = new int[cells.Length];
                    for (int k = 0; k < cells.Length; k++) if (!Int(cells[k], out ints[k])) return "takes whole numbers";
                    value = ints;
                }
                else
                {
                    var reals = new double[cells.Length];
                    for (int k = 0; k < cells.Length; k++) if (!Real(cells[k], out reals[k])) return "takes numbers";
                    value = reals;
                }
                return null;
            }
            case MemberKind.Int32Table:
            {
                if (Table(text) is not { } rows) return $"takes a table, [[a,b],[c,d]] with {m.Columns} numbers a row";
                // "[]" becomes a table of 0 rows that still has the member's column count.
                var table = new int[rows.Count, m.Columns];
                for (int r = 0; r < rows.Count; r++)
                {
                    // Rows are counted from 1 in the message: with 3 columns, [[1,2,3],[4,5]]
                    // reports that row 2 has 2.
                    if (rows[r].Length != m.Columns) return $"takes rows of {m.Columns} numbers; row {r + 1} has {rows[r].Length}";
                    for (int c = 0; c < m.Columns; c++) if (!Int(rows[r][c], out table[r, c])) return "takes whole numbers";
                }
                value = table;
                return null;
            }
        }
        return "cannot be set";
    }

    /// <summary>
    /// Only a leading sign is allowed, so "1,000", "1.5" and "1e3" fail, as does a number beyond 32
    /// bits.
    /// </summary>
    static bool Int(string s, out int v) => int.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);

    static bool Real(string s, out double v) =>
        double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v);

    // "[a, b, c]" → cells; "[]" → none
    static string[]? Row(string text)
    {
        text = text.Trim();
        if (text.Length < 2 || text[0] != '[' || text[^1] != ']') return null;
        string inner = text[1..^1].Trim();
        // An inner bracket means a table or a stray bracket, so a table is not taken for an array.
        if (inner.Contains('[', StringComparison.Ordinal) || inner.Contains(']', StringComparison.Ordinal)) return null;
        // Splitting an empty string would give one empty cell, so "[]" is handled apart. "[1,]"
        // does give an empty second cell, which Int or Real then refuses.
        return inner.Length == 0 ? [] : inner.Split(',');
    }

    // "[[a,b],[c,d]]" → rows; "[]" → none
    static List<string[]>? Table(string text)
    {
        text = text.Trim();
        if (text.Length < 2 || text[0] != '[' || text[^1] != ']') return null;
        string inner = text[1..^1].Trim();
        var rows = new List<string[]>();
        int at = 0;
        // `at` stands on a separator or on the start of a row. For "[[1,2],[3,4]]" the inner text
        // has rows at 0..4 and 6..10; `at` goes 0, 5, 6, 11 and the loop ends.
        while (at < inner.Length)
        {
            // Separators are skipped, not counted, so "[[1,2] [3,4]]" gives the same two rows.
            if (inner[at] is ',' or ' ') { at++; continue; }
            if (inner[at] != '[') return null;
            int end = inner.IndexOf(']', at);
            // Reached when a row is not closed, as in "[[1,2]", whose last bracket was taken as
            // the table's own.
            if (end < 0) return null;
            if (Row(inner[at..(end + 1)]) is not { } row) return null;
            rows.Add(row);
            at = end + 1;
        }
        return rows;
    }
}
