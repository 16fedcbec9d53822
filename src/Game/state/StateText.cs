/*
 * Turns numbers, flags and vectors into culture-independent text and back. Vectors are flattened
 * to x, y(, z) runs and go through Floats, so the readers must regroup by the same component count
 * and order. Malformed numbers and missing keys raise FormatException.
 */
using System.Globalization;

namespace OrchardDrop.Game;

/// Numbers written as text exactly (floats by their bits), for the state a recording starts from.
static class StateText
{
    public static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
    public static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
    public static string Bool(bool v) => v ? "1" : "0";
    /// <summary>
    /// Anything but "1" reads as false, without an error.
    /// </summary>
    public static bool Bool(string s) => s == "1";

    /// <summary>
    /// Each float becomes eight hex digits of its bits, so 1 is written 3f800000 and nothing is
    /// lost to rounding.
    /// </summary>
    public static string Floats(IEnumerable<float> values) =>
        string.Join(',', values.Select(v => BitConverter.SingleToInt32Bits(v).ToString("x8", CultureInfo.InvariantCulture)));

    /// <summary>
    /// Dropping empty entries lets "" read back as an empty list; a piece of any other length than
    /// eight is refused.
    /// </summary>
    public static List<float> Floats(string s) =>
        s.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Length == 8 ? BitConverter.Int32BitsToSingle(int.Parse(p, NumberStyles.HexNumber, CultureInfo.InvariantCulture)) : throw new FormatException(p))
            .ToList();

    public static string Vectors(IEnumerable<Vector3> values) => Floats(values.SelectMany(v => new[] { v.X, v.Y, v.Z }));
    public static string Vectors(IEnumerable<Vector2> values) => Floats(values.SelectMany(v => new[] { v.X, v.Y }));

    public static List<Vector3> Vector3s(string s)
    {
        var f = Floats(s);
        // A leftover component would mean a cut-off vector: 7 floats are refused, 6 give two
        // vectors.
        if (f.Count % 3 != 0) throw new FormatException("vectors");
        return Enumerable.Range(0, f.Count / 3).Select(i => new Vector3(f[3 * i], f[3 * i + 1], f[3 * i + 2])).ToList();
    }

    public static List<Vector2> Vector2s(string s)
    {
        var f = Floats(s);
        if (f.Count % 2 != 0) throw new FormatException("vectors");
        return Enumerable.Range(0, f.Count / 2).Select(i => new Vector2(f[2 * i], f[2 * i + 1])).ToList();
    }

    public static string Get(IReadOnlyDictionary<string, string> from, string key) =>
        from.TryGetValue(key, out var v) ? v : throw new FormatException($"no {key}");
}
