/*
 * Turns a save record into bytes in memory or on a stream, driven by the member table in
 * SaveLayout. ToBytes wraps Write, which lays down the header, the class description and then the
 * values in one forward pass. Names, types, extra type details and values come from four walks
 * over the same table, so its order must hold still throughout. Arrays met during the value walk
 * are only referred to by id there, and their contents follow from a waiting list.
 */
using System.Text;

namespace OrchardDrop.Game;

/// Writes a <see cref="DataFile"/> in the binary object format, record for record as Microsoft's
/// serialiser lays it out: header, library, the class with members and types, member values
/// (arrays by reference, the string inline), then the referenced arrays in id order, then the end.
static class DataFileWriter
{
    const byte SerializedStreamHeader = 0, ClassWithMembersAndTypes = 5, BinaryObjectString = 6, BinaryArray = 7,
        MemberReference = 9, ObjectNull = 10, MessageEnd = 11, BinaryLibrary = 12, ArraySinglePrimitive = 15;
    const byte TypePrimitive = 0, TypeString = 1, TypeSystemClass = 3, TypePrimitiveArray = 7;
    const byte PrimBoolean = 1, PrimDouble = 6, PrimInt32 = 8, PrimSingle = 11;
    const byte Rectangular = 2;
    const int RootId = 1, LibraryId = 2;

    public static readonly string GameLibraryName = typeof(DataFile).Assembly.FullName!;

    public static byte[] ToBytes(DataFile file, string? libraryName = null)
    {
        var stream = new MemoryStream(2048);
        Write(stream, file, libraryName ?? GameLibraryName);
        return stream.ToArray();
    }

    public static void Write(Stream stream, DataFile file, string libraryName)
    {
        // The caller keeps ownership of the stream; disposing the writer only flushes it.
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        var members = SaveLayout.Members;

        // The header names the root object's id, then a header id of -1 and format version 1.0.
        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(libraryName);

        w.Write(ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(SaveLayout.ClassName);
        w.Write(members.Length);
        foreach (var m in members) w.Write(m.Name);
        foreach (var m in members) w.Write(BinaryTypeOf(m.Kind));
        foreach (var m in members) WriteAdditionalInfo(w, m.Kind);
        w.Write(LibraryId);

        // Referenced objects get ids in the order they are met; the same instance twice is one record.
        const int FirstReferenceId = LibraryId + 1;
        // An object's place in this list fixes its id: the first gets 3, the second 4. Nulls are
        // not added and use up no id.
        var referenced = new List<object>();
        // Arrays wait here because their records may not interrupt the class record's run of
        // member values.
        var pending = new List<(int Id, object Value)>();
        foreach (var m in members)
        {
            object? value = m.Get(file);
            switch (m.Kind)
            {
                case MemberKind.Int32: w.Write((int)value!); break;
                case MemberKind.Boolean: w.Write((bool)value!); break;
                case MemberKind.Single: w.Write((float)value!); break;
                case MemberKind.Double: w.Write((double)value!); break;
                default:
                    if (value is null) { w.Write(ObjectNull); break; }
                    // Compares identity, not content: two equal arrays held as separate instances
                    // stay two records.
                    int seen = referenced.FindIndex(o => ReferenceEquals(o, value));
                    if (seen >= 0) { w.Write(MemberReference); w.Write(FirstReferenceId + seen); break; }
                    int id = FirstReferenceId + referenced.Count;
                    referenced.Add(value);
                    // A string carries its id with it and never waits, so ids in the waiting list
                    // can skip: array, string, array gives 3, 4, 5 with only 3 and 5 pending.
                    if (value is string s) { w.Write(BinaryObjectString); w.Write(id); w.Write(s); }
                    else { w.Write(MemberReference); w.Write(id); pending.Add((id, value)); }
                    break;
            }
        }

        foreach (var (id, value) in pending)
        {
            // Each pending id needs a record here, so a new array type needs its own case or its
            // reference would point at nothing.
            switch (value)
            {
                case int[] ints:
                    w.Write(ArraySinglePrimitive); w.Write(id); w.Write(ints.Length); w.Write(PrimInt32);
                    foreach (int v in ints) w.Write(v);
                    break;
                case double[] doubles:
                    w.Write(ArraySinglePrimitive); w.Write(id); w.Write(doubles.Length); w.Write(PrimDouble);
                    foreach (double v in doubles) w.Write(v);
                    break;
                case int[,] table:
                    w.Write(BinaryArray); w.Write(id); w.Write(Rectangular); w.Write(2);
                    // Both lengths are written even with no rows: an empty 0 by 3 table still
                    // records 3 columns, which DataFileReader checks.
                    w.Write(table.GetLength(0)); w.Write(table.GetLength(1));
                    w.Write(TypePrimitive); w.Write(PrimInt32);
                    foreach (int v in table) w.Write(v); // row-major, as the format stores it
                    break;
            }
        }

        w.Write(MessageEnd);
    }

    /// <summary>
    /// A kind not named here is declared as a string.
    /// </summary>
    static byte BinaryTypeOf(MemberKind kind) => kind switch
    {
        MemberKind.Int32 or MemberKind.Boolean or MemberKind.Single or MemberKind.Double => TypePrimitive,
        MemberKind.Int32Array or MemberKind.DoubleArray => TypePrimitiveArray,
        MemberKind.Int32Table => TypeSystemClass,
        _ => TypeString,
    };

    /// <summary>
    /// Strings add nothing, since the format expects no detail for them and an extra byte would
    /// shift everything after it. Tables are declared as a system class, so they give a type name
    /// instead of a primitive code.
    /// </summary>
    static void WriteAdditionalInfo(BinaryWriter w, MemberKind kind)
    {
        switch (kind)
        {
            case MemberKind.Int32: case MemberKind.Int32Array: w.Write(PrimInt32); break;
            case MemberKind.Boolean: w.Write(PrimBoolean); break;
            case MemberKind.Single: w.Write(PrimSingle); break;
            case MemberKind.Double: case MemberKind.DoubleArray: w.Write(PrimDouble); break;
            case MemberKind.Int32Table: w.Write("System.Int32[,]"); break;
        }
    }
}
