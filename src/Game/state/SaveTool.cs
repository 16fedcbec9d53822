using System.Globalization;
using System.Text;

namespace OrchardDrop.Game;

/// `save show [FILE]` lists every member of a save file; `save check [FILE]` says whether it is sound.
/// FILE defaults to the save at `location` (the default data folder's). Reads only; never changes the file. Only a regular file
/// of sane size is opened, so a pipe or a device in its place cannot hang or exhaust the tool.
public static class SaveTool
{
    public const string Usage = "usage: orchard-drop save show|check [FILE]";

    public static (int ExitCode, string Text) Run(IReadOnlyList<string> args, SaveLocation? location = null)
    {
        if (args.Count > 0 && args[0] == "set") return SaveSet.Run(args.Skip(1).ToArray());
        if (args.Count is < 1 or > 2 || args[0] is not ("show" or "check"))
            return (2, Usage);
        location ??= new SaveLocation(SaveLocation.DefaultFolder());
        string path = args.Count == 2 ? args[1] : location.FilePath;
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0', StringComparison.Ordinal)) return (2, $"orchard-drop: save {args[0]} takes a file path, not '{path.Replace("\0", "\\0", StringComparison.Ordinal)}'");

        DataFile file;
        try
        {
            file = DataFileReader.Read(location.Disk.Read(path));
        }
        catch (NotASaveFileException e)
        {
            // a pipe, a device, a folder or a huge file named on the command line: refused unread
            return (2, $"{path}: not a save file: {e.Message}");
        }
        catch (Exception e) when (e is DamagedSaveException or IOException or UnauthorizedAccessException)
        {
            return (1, $"{path}: not sound: {e.Message.ReplaceLineEndings(" ")}");
        }

        if (args[0] == "check")
        {
            var repairs = SaveRanges.Repair(file);
            if (repairs.Count > 0)
                return (1, $"{path}: not sound: {repairs.Count} member(s) out of range (the game repairs them on load)\n"
                           + string.Join("\n", repairs.Select(r => r.Line)));
            string note = file.tutorials is null ? " (no tutorials; the game adds them on load)" : "";
            return (0, $"{path}: sound, version {file.version ?? "(none)"}{note}");
        }
        return (0, Show(file));
    }

    public static string Show(DataFile file)
    {
        var text = new StringBuilder();
        foreach (var m in SaveLayout.Members)
            text.Append(m.Name).Append(" = ").Append(Format(m.Get(file))).Append('\n');
        return text.ToString();
    }

    static string Format(object? value) => value switch
    {
        null => "(absent)",
        string s => s,
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        int[] ints => Row(ints.Select(v => v.ToString(CultureInfo.InvariantCulture))),
        double[] doubles => Row(doubles.Select(v => v.ToString("R", CultureInfo.InvariantCulture))),
        int[,] table => Rows(table),
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    static string Row(IEnumerable<string> cells) => "[" + string.Join(", ", cells) + "]";

    static string Rows(int[,] table)
    {
        var rows = new List<string>();
        for (int r = 0; r < table.GetLength(0); r++)
            rows.Add(Row(Enumerable.Range(0, table.GetLength(1)).Select(c => table[r, c].ToString(CultureInfo.InvariantCulture))));
        return rows.Count == 0 ? "[]" : string.Join(" ", rows);
    }
}
