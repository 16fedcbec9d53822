using System.Formats.Nrbf;

namespace OrchardDrop.Game;

/// The file holds something other than a sound save record; the message says what.
public sealed class DamagedSaveException(string message, Exception? inner = null) : Exception(message, inner);

/// Reads a save record with the safe decoder, which builds no types from the file: any library
/// name or namespace is accepted as long as the class is called DataFile and every member has the
/// kind and shape the game expects. Only `tutorials` may be absent (older records lack it).
static class DataFileReader
{
    public static DataFile Read(byte[] bytes)
    {
        try { return ReadRecord(bytes); }
        catch (DamagedSaveException) { throw; }
        catch (Exception e) { throw new DamagedSaveException($"unreadable ({e.GetType().Name}: {e.Message})", e); }
    }

    static DataFile ReadRecord(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        var record = NrbfDecoder.Decode(stream) as ClassRecord
            ?? throw new DamagedSaveException("the file holds no object record");

        if (record.TypeName.Name != SaveLayout.ClassName)
            throw new DamagedSaveException($"the file holds a {record.TypeName.Name}, not a {SaveLayout.ClassName}");

        var file = new DataFile();
        foreach (var m in SaveLayout.Members)
        {
            if (!record.HasMember(m.Name))
            {
                if (m.Optional) { m.Set(file, null); continue; }
                throw new DamagedSaveException($"member {m.Name} is missing");
            }
            m.Set(file, Convert(m, record.GetRawValue(m.Name)));
        }
        return file;
    }

    static object? Convert(SaveMember m, object? raw)
    {
        switch (m.Kind)
        {
            case MemberKind.Int32 when raw is int: return raw;
            case MemberKind.Boolean when raw is bool: return raw;
            case MemberKind.Single when raw is float: return raw;
            case MemberKind.Double when raw is double: return raw;
            case MemberKind.String when raw is null or string: return raw;
            case MemberKind.Int32Array when raw is null && m.Optional: return null;
            case MemberKind.Int32Array when raw is SZArrayRecord<int> ints:
                var array = ints.GetArray();
                if (m.Length > 0 && array.Length != m.Length)
                    throw new DamagedSaveException($"member {m.Name} holds {array.Length} entries, not {m.Length}");
                return array;
            case MemberKind.DoubleArray when raw is SZArrayRecord<double> doubles:
                return doubles.GetArray();
            case MemberKind.Int32Table when raw is ArrayRecord table:
                if (table.Rank != 2 || !table.TypeNameMatches(typeof(int[,])))
                    throw new DamagedSaveException($"member {m.Name} is not a table of integers");
                if (table.Lengths[1] != m.Columns)
                    throw new DamagedSaveException($"member {m.Name} has {table.Lengths[1]} columns, not {m.Columns}");
                return (int[,])table.GetArray(typeof(int[,]));
            default:
                throw new DamagedSaveException($"member {m.Name} is not of kind {m.Kind}");
        }
    }
}
