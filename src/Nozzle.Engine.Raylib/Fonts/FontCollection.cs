/*
 * Rebuilds one face of a collection as a separate font file, in two passes over its table
 * directory. ExtractFace first checks each record's bounds through Offset and adds up the padded
 * sizes, then allocates once and copies the tables one after another. The second pass casts
 * offsets and lengths without testing them again, so it relies on the first having covered the
 * same records.
 */
using System.Buffers.Binary;

namespace Nozzle.Engine.Raylib.Fonts;

/// <summary>
/// Turns a face of a TrueType/OpenType collection (.ttc) into a standalone font file in memory, because
/// raylib's loader reads a font only at offset 0 and silently falls back to its default font otherwise.
/// </summary>
internal static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int TableRecordSize = 16;

    public static bool IsCollection(ReadOnlySpan<byte> data)
        => data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>The face at <paramref name="index"/> as a font file of its own; throws <see cref="InvalidDataException"/> on a malformed file.</summary>
    public static byte[] ExtractFace(ReadOnlySpan<byte> data, int index = 0)
    {
        if (!IsCollection(data))
            throw new InvalidDataException("Not a font collection.");
        uint faces = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        if (index < 0 || index >= faces || 12 + 4 * (index + 1) > data.Length)
            throw new InvalidDataException($"The collection has no face {index}.");
        int directory = Offset(BinaryPrimitives.ReadUInt32BigEndian(data[(12 + 4 * index)..]), 12, data.Length);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[(directory + 4)..]);
        int headerLength = 12 + tables * TableRecordSize;
        // The table count could be read only after the first 12 bytes were checked, so the whole
        // directory is checked now.
        Offset((uint)directory, headerLength, data.Length);

        long total = headerLength;
        for (int i = 0; i < tables; i++)
        {
            var record = data.Slice(directory + 12 + i * TableRecordSize, TableRecordSize);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            Offset(BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)Math.Min(length, int.MaxValue), data.Length);
            // Each table is padded to a multiple of 4, so 54 bytes take 56; the write position
            // below must round the same way to match the array's size.
            total += (length + 3) & ~3u;
        }
        if (total > int.MaxValue)
            throw new InvalidDataException("The face is too large.");

        var face = new byte[total];
        data.Slice(directory, 12).CopyTo(face);
        int write = headerLength;
        for (int i = 0; i < tables; i++)
        {
            var record = data.Slice(directory + 12 + i * TableRecordSize, TableRecordSize);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            var target = face.AsSpan(12 + i * TableRecordSize, TableRecordSize);
            record.CopyTo(target);
            // Offsets in a collection count from the start of the whole file, so each is replaced
            // by the table's new place; with 10 tables the first lands at 12 + 160 = 172.
            BinaryPrimitives.WriteUInt32BigEndian(target[8..], (uint)write);
            data.Slice(offset, length).CopyTo(face.AsSpan(write));
            write += (length + 3) & ~3;
        }
        return face;
    }

    /// <summary>
    /// Passing the test means offset is at most size, so the cast to int keeps its value.
    /// </summary>
    private static int Offset(uint offset, int length, int size)
    {
        if (offset > (uint)size || length < 0 || (long)offset + length > size)
            throw new InvalidDataException("A font table lies outside the file.");
        return (int)offset;
    }
}
