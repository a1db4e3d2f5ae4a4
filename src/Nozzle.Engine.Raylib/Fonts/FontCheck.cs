/*
 * Walks a font face held in memory and reports the first fault found as a message, or null.
 * Problem is the way in: it runs Check and turns the exceptions thrown below it into text. Check
 * finds tables through Table and TryTable, sizes some of them by counts read from others, then
 * hands the character map and the outlines to their own checks. Numbers are read through U8, U16
 * and U32, which call Need first, so a span that is too short ends the walk by throwing. No state
 * is kept between calls.
 */
using System.Buffers.Binary;

namespace Nozzle.Engine.Raylib.Fonts;

/// <summary>
/// Checks that a TrueType/OpenType face is whole before the native rasteriser reads it, because that
/// rasteriser trusts every offset in the file: a damaged face makes it return nothing or read out of bounds.
/// </summary>
/// <remarks>
/// Checked: the table directory, the tables the rasteriser needs and their sizes, the character map's
/// subtables, and for outline glyphs every glyph's location, contour ends, flags and coordinates, and the
/// glyphs a composite refers to.
/// </remarks>
internal static class FontCheck
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint OpenTypeCff = 0x4F54544F; // "OTTO"
    private const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>What is wrong with the face, or null when it is whole.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        try
        {
            Check(data);
            return null;
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
        catch (ArgumentOutOfRangeException)
        {
            return "an offset in it lies outside the file";
        }
    }

    private static void Check(ReadOnlySpan<byte> data)
    {
        uint version = U32(data, 0);
        if (version is not (TrueTypeVersion or AppleTrueType or OpenTypeCff))
            throw new InvalidDataException("it is not a TrueType or OpenType font");
        int tables = U16(data, 4);
        if (tables == 0)
            throw new InvalidDataException("it has no tables");
        var head = Table(data, tables, "head", 54);
        var maxp = Table(data, tables, "maxp", 6);
        var hhea = Table(data, tables, "hhea", 36);
        var cmap = Table(data, tables, "cmap", 4);
        if (U32(head, 12) != HeadMagic || U16(head, 18) is < 16 or > 16384)
            throw new InvalidDataException("its header table is damaged");
        int glyphs = U16(maxp, 4);
        int metrics = U16(hhea, 34);
        if (glyphs == 0 || metrics == 0 || metrics > glyphs)
            throw new InvalidDataException("its glyph counts do not agree");
        // The first glyphs, as many as metrics says, take 4 bytes each and the rest 2, so 100
        // glyphs with 60 metrics need 240 + 80 = 320 bytes. The test above that metrics is at most
        // glyphs keeps the second term from going negative.
        Table(data, tables, "hmtx", 4 * metrics + 2 * (glyphs - metrics));
        CheckCharacterMap(cmap);
        // CFF faces stop here: their outlines are not in glyf, so only the presence of their table
        // is tested.
        if (version == OpenTypeCff)
        {
            if (!TryTable(data, tables, "CFF ", out _))
                throw new InvalidDataException("it has no outlines");
            return;
        }
        int locaFormat = U16(head, 50);
        if (locaFormat > 1)
            throw new InvalidDataException("its glyph index format is unknown");
        // One entry more than there are glyphs, because glyph g ends where entry g + 1 says.
        var loca = Table(data, tables, "loca", (glyphs + 1) * (locaFormat == 0 ? 2 : 4));
        var glyf = Table(data, tables, "glyf", 0);
        for (int g = 0; g < glyphs; g++)
        {
            int start = Location(loca, locaFormat, g), end = Location(loca, locaFormat, g + 1);
            if (start > end || end > glyf.Length)
                throw new InvalidDataException($"glyph {g} lies outside its table");
            if (end > start)
                CheckGlyph(glyf[start..end], glyphs, g);
        }
    }

    private static void CheckCharacterMap(ReadOnlySpan<byte> cmap)
    {
        int subtables = U16(cmap, 2);
        Need(cmap, 4 + 8 * subtables, "its character map");
        for (int i = 0; i < subtables; i++)
        {
            // Clamping keeps an offset above int.MaxValue from turning negative in the cast; Need
            // then rejects it.
            int offset = (int)Math.Min(U32(cmap, 4 + 8 * i + 4), int.MaxValue);
            Need(cmap, (long)offset + 4, "its character map");
            int format = U16(cmap, offset);
            long length = format switch
            {
                0 or 2 or 4 or 6 => U16(cmap, offset + 2),
                8 or 10 or 12 or 13 => U32(cmap, offset + 4),
                14 => U32(cmap, offset + 2),
                _ => throw new InvalidDataException($"its character map has a subtable of unknown format {format}"),
            };
            Need(cmap, offset + length, "its character map");
            // The declared length can be smaller than the counts inside imply, so the arrays are
            // measured too. Format 12 or 13 with 10 groups needs 16 + 120 = 136 bytes; format 4
            // stores twice its segment count, so 20 means 10 segments and 16 + 80 = 96 bytes.
            if (format is 12 or 13)
                Need(cmap, offset + 16 + 12L * U32(cmap, offset + 12), "its character map");
            else if (format == 4)
                Need(cmap, offset + 16 + 8L * (U16(cmap, offset + 6) / 2), "its character map");
        }
    }

    private static void CheckGlyph(ReadOnlySpan<byte> glyph, int glyphs, int index)
    {
        Need(glyph, 10, $"glyph {index}");
        short contours = (short)U16(glyph, 0);
        if (contours < 0)
        {
            CheckComposite(glyph, glyphs, index);
            return;
        }
        int at = 10 + 2 * contours;
        int points = 0;
        for (int c = 0; c < contours; c++)
        {
            // Contour ends are point indices, so ends 3 and 7 give 4 and then 8 points; the last
            // one sets how many points the flags must cover.
            int last = U16(glyph, 10 + 2 * c) + 1;
            if (last <= points && c > 0)
                throw new InvalidDataException($"glyph {index} has contours out of order");
            points = last;
        }
        at += 2 + U16(glyph, at);
        int xBytes = 0, yBytes = 0;
        for (int p = 0; p < points;)
        {
            int flags = U8(glyph, at++), repeat = 1;
            if ((flags & 8) != 0)
                repeat += U8(glyph, at++);
            // A coordinate takes 1 byte if short, none if it repeats the previous value, otherwise
            // 2. Flags 0x0A followed by a repeat byte of 3 cover 4 points: 4 bytes of x and 8 of
            // y.
            xBytes += repeat * ((flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2);
            yBytes += repeat * ((flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2);
            p += repeat;
        }
        Need(glyph, (long)at + xBytes + yBytes, $"glyph {index}");
    }

    private static void CheckComposite(ReadOnlySpan<byte> glyph, int glyphs, int index)
    {
        int at = 10;
        int flags;
        do
        {
            flags = U16(glyph, at);
            if (U16(glyph, at + 2) >= glyphs)
                throw new InvalidDataException($"glyph {index} is made of a glyph that does not exist");
            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            // The transform is one, two or four 2-byte values, or absent. Flags 0x29 give 4 + 4 +
            // 2 = 10 bytes and say that another component follows.
            at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
        }
        while ((flags & 0x20) != 0);
        Need(glyph, at, $"glyph {index}");
    }

    /// <summary>
    /// The short format stores half the offset, so 50 means byte 100; the long one is clamped so
    /// that the cast cannot go negative.
    /// </summary>
    private static int Location(ReadOnlySpan<byte> loca, int format, int glyph)
        => format == 0 ? 2 * U16(loca, 2 * glyph) : (int)Math.Min(U32(loca, 4 * glyph), int.MaxValue);

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, int tables, string tag, int minimumLength)
    {
        if (!TryTable(data, tables, tag, out var table))
            throw new InvalidDataException($"it has no '{tag.Trim()}' table");
        if (table.Length < minimumLength)
            throw new InvalidDataException($"its '{tag.Trim()}' table is too short");
        return table;
    }

    /// <summary>
    /// False means only that the tag is absent; a table reaching outside the file throws instead.
    /// The first record with the tag wins.
    /// </summary>
    private static bool TryTable(ReadOnlySpan<byte> data, int tables, string tag, out ReadOnlySpan<byte> table)
    {
        Need(data, 12 + 16L * tables, "its table directory");
        // The tag must have four characters, hence the space in "CFF "; "head" becomes 0x68656164.
        uint wanted = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            if (U32(data, record) != wanted)
                continue;
            // Held as long so that two large 32-bit values cannot wrap in the sum; once the sum
            // fits the span, both casts to int keep their values.
            long offset = U32(data, record + 8), length = U32(data, record + 12);
            if (offset + length > data.Length)
                throw new InvalidDataException($"its '{tag.Trim()}' table lies outside the file");
            table = data.Slice((int)offset, (int)length);
            return true;
        }
        table = default;
        return false;
    }

    private static void Need(ReadOnlySpan<byte> data, long length, string what)
    {
        if (length > data.Length)
            throw new InvalidDataException($"{what} runs past its end");
    }

    private static int U8(ReadOnlySpan<byte> data, int at)
    {
        Need(data, at + 1L, "a glyph");
        return data[at];
    }

    private static int U16(ReadOnlySpan<byte> data, int at)
    {
        Need(data, at + 2L, "a table");
        return BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
    }

    private static uint U32(ReadOnlySpan<byte> data, int at)
    {
        Need(data, at + 4L, "a table");
        return BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
    }
}
