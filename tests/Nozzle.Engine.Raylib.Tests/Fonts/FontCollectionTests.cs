/*
 * Tests FontCollection on tiny font files built in memory. Face lays out a standalone font, and
 * Collection packs several of them behind one header, rewriting their table offsets. Extracting a
 * face must undo that rewriting, so the standalone bytes serve as the expected result.
 */
using System.Buffers.Binary;
using System.Text;
using Nozzle.Engine.Raylib.Fonts;

namespace Nozzle.Engine.Raylib.Tests.Fonts;

public class FontCollectionTests
{
    /// <summary>A standalone font file: header, table records, then each table padded to 4 bytes.</summary>
    private static byte[] Face(params (string Tag, byte[] Data)[] tables)
    {
        int header = 12 + 16 * tables.Length;
        // Rounds each table up to a multiple of 4, so 5 bytes take 8. The first face of the test
        // below has a header of 12 + 2 * 16 = 44 bytes, its tables at 44 and 52, and 60 bytes in
        // all.
        var file = new byte[header + tables.Sum(t => (t.Data.Length + 3) & ~3)];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), (ushort)tables.Length);
        int write = header;
        for (int i = 0; i < tables.Length; i++)
        {
            var record = file.AsSpan(12 + 16 * i);
            Encoding.ASCII.GetBytes(tables[i].Tag).CopyTo(record);
            // The checksum field gets a number that differs per table and is not computed from the
            // data, so the comparison also shows whether it is carried over unchanged.
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], (uint)(0x1000 + i));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)write);
            // The record holds the length without padding, while the write position moves on by
            // the padded length.
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tables[i].Data.Length);
            tables[i].Data.CopyTo(file.AsSpan(write));
            write += (tables[i].Data.Length + 3) & ~3;
        }
        return file;
    }

    /// <summary>A collection of the faces, each moved to a later offset with its table offsets shifted to match.</summary>
    private static byte[] Collection(params byte[][] faces)
    {
        int header = 12 + 4 * faces.Length;
        var file = new byte[header + faces.Sum(f => f.Length)];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x74746366);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), 1);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), (uint)faces.Length);
        int at = header;
        for (int f = 0; f < faces.Length; f++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12 + 4 * f), (uint)at);
            faces[f].CopyTo(file.AsSpan(at));
            int tables = BinaryPrimitives.ReadUInt16BigEndian(faces[f].AsSpan(4));
            for (int i = 0; i < tables; i++)
            {
                var offset = file.AsSpan(at + 12 + 16 * i + 8);
                // Table offsets count from the start of the whole file, so each grows by the
                // face's position. With two faces the first starts at 12 + 2 * 4 = 20, and its
                // table at 44 moves to 64.
                BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + (uint)at);
            }
            at += faces[f].Length;
        }
        return file;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_face_taken_out_of_a_collection_is_the_standalone_file(int index)
    {
        var first = Face(("cmap", [1, 2, 3, 4, 5]), ("head", [9, 8, 7, 6, 5, 4, 3, 2]));
        var second = Face(("glyf", [42, 43, 44]), ("hmtx", [7]), ("name", [1, 1, 2, 3, 5, 8]));
        var collection = Collection(first, second);

        Assert.True(FontCollection.IsCollection(collection));
        Assert.False(FontCollection.IsCollection(first));
        Assert.Equal(index == 0 ? first : second, FontCollection.ExtractFace(collection, index));
    }

    [Fact]
    public void Malformed_collections_are_reported_not_read_past_their_end()
    {
        var collection = Collection(Face(("cmap", [1, 2, 3, 4])));
        // The collection holds one face, so index 1 is just past the last.
        Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(collection, 1));
        // The whole collection is 48 bytes and its only table fills bytes 44 to 47. Cutting 2
        // bytes leaves the header and records intact but makes the table run past the end.
        var truncated = collection.AsSpan(0, collection.Length - 2).ToArray();
        Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(truncated));
    }
}
