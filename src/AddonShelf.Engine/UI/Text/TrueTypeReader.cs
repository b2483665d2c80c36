/*
 * Turns a font file into a FontMetrics using only its metric tables, with the whole file held in
 * memory. The static Read loads the bytes and hands over to ReadTables, which checks the version,
 * finds each table through FindTable and passes its absolute offset to the matching reader. All
 * numbers are big-endian and go through U16, S16 or U32, which share the Checked bounds test.
 * Format problems surface as an InvalidDataException built by Fail.
 */
using System.Buffers.Binary;

namespace AddonShelf.Engine.UI.Text;

/// <summary>
/// Reads the metric tables of a TrueType file: head, hhea, hmtx, cmap (formats 4 and 12) and the optional kern
/// table (format 0). Every read is bounds-checked, so a damaged file fails with an error naming it.
/// </summary>
internal sealed class TrueTypeReader
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueTypeVersion = 0x74727565; // 'true'
    private const uint HeadMagic = 0x5F0F3CF5;
    private const int BasicPlaneSize = 0x10000;
    private const int LastCodepoint = 0x10FFFF;

    private readonly string _path;
    private readonly byte[] _data;

    private TrueTypeReader(string path, byte[] data)
    {
        _path = path;
        _data = data;
    }

    /// <summary>
    /// The file is loaded before the instance Read starts, so I/O errors reach the caller
    /// unchanged.
    /// </summary>
    public static FontMetrics Read(string path) => new TrueTypeReader(path, File.ReadAllBytes(path)).Read();

    private FontMetrics Read()
    {
        try
        {
            return ReadTables();
        }
        catch (OverflowException)
        {
            // The checked offset arithmetic in the cmap readers throws this; it is turned into the
            // same exception type as other damage.
            throw Fail("has offsets out of range");
        }
    }

    private FontMetrics ReadTables()
    {
        var version = U32(0);
        if (version != TrueTypeVersion && version != AppleTrueTypeVersion)
        {
            throw Fail($"not a TrueType font (version tag 0x{version:X8})");
        }

        var head = RequireTable("head");
        if (U32(head + 12) != HeadMagic)
        {
            throw Fail("head table has a wrong magic number");
        }

        var unitsPerEm = U16(head + 18);
        if (unitsPerEm is < 16 or > 16384)
        {
            throw Fail($"head table gives an impossible unitsPerEm of {unitsPerEm}");
        }

        var hhea = RequireTable("hhea");
        var ascender = S16(hhea + 4);
        var descender = S16(hhea + 6);
        var lineGap = S16(hhea + 8);
        var metricCount = U16(hhea + 34);
        if (metricCount == 0)
        {
            throw Fail("hhea table declares no horizontal metrics");
        }

        var advances = ReadAdvances(RequireTable("hmtx"), metricCount);
        var basicPlane = new ushort[BasicPlaneSize];
        var supplementary = new Dictionary<int, ushort>();
        ReadCharacterMap(RequireTable("cmap"), basicPlane, supplementary);
        var kerning = FindTable("kern") is { } kern ? ReadKerning(kern) : [];

        // The descender is negated because fonts usually store it as a negative distance below the
        // baseline; a negative line gap counts as zero.
        return new FontMetrics(
            unitsPerEm,
            ascender,
            -descender,
            Math.Max(0, (int)lineGap),
            advances,
            basicPlane,
            supplementary,
            kerning);
    }

    /// <summary>
    /// Each hmtx record is four bytes, an advance and then a side bearing, which is skipped. The
    /// array is as long as metricCount, which can be less than the number of glyphs.
    /// </summary>
    private ushort[] ReadAdvances(int hmtx, int metricCount)
    {
        var advances = new ushort[metricCount];
        for (var i = 0; i < metricCount; i++)
        {
            advances[i] = U16(hmtx + (i * 4));
        }

        return advances;
    }

    /// <summary>Prefers a full-Unicode format 12 subtable and falls back to a BMP format 4 one.</summary>
    private void ReadCharacterMap(int cmap, ushort[] basicPlane, Dictionary<int, ushort> supplementary)
    {
        var count = U16(cmap + 2);
        int? format4 = null;
        int? format12 = null;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (i * 8);
            var platform = U16(record);
            var encoding = U16(record + 2);
            var isUnicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!isUnicode)
            {
                continue;
            }

            // Subtable offsets count from the start of cmap, not of the file. One too big for an
            // int throws here instead of turning negative.
            var subtable = cmap + checked((int)U32(record + 4));
            switch (U16(subtable))
            {
                case 4:
                    // The first subtable of a format wins; later ones of the same format are
                    // ignored.
                    format4 ??= subtable;
                    break;
                case 12:
                    format12 ??= subtable;
                    break;
            }
        }

        if (format12 is { } full)
        {
            ReadFormat12(full, basicPlane, supplementary);
        }
        else if (format4 is { } basic)
        {
            ReadFormat4(basic, basicPlane);
        }
        else
        {
            throw Fail("cmap table has no Unicode subtable of format 4 or 12");
        }
    }

    private void ReadFormat4(int subtable, ushort[] basicPlane)
    {
        var segmentCount = U16(subtable + 6) / 2;
        var endCodes = subtable + 14;
        // The extra 2 skips a padding field between the end and start codes. With 3 segments the
        // arrays begin at 14, 22, 28 and 34 bytes into the subtable.
        var startCodes = endCodes + (segmentCount * 2) + 2;
        var deltas = startCodes + (segmentCount * 2);
        var rangeOffsets = deltas + (segmentCount * 2);
        for (var segment = 0; segment < segmentCount; segment++)
        {
            var end = U16(endCodes + (segment * 2));
            var start = U16(startCodes + (segment * 2));
            var delta = U16(deltas + (segment * 2));
            var rangeOffsetAt = rangeOffsets + (segment * 2);
            var rangeOffset = U16(rangeOffsetAt);
            // The counter is a ushort, so without the 0xFFFF test a segment ending there would
            // wrap to 0 and loop forever. Codepoints in no segment keep glyph 0, the missing
            // glyph.
            for (var codepoint = start; codepoint <= end && codepoint != 0xFFFF; codepoint++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The delta is added modulo 65536, which lets it act as a negative number:
                    // codepoint 65 with delta 65508 gives 65573, masked to glyph 37.
                    glyph = (codepoint + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset is in bytes from its own position in the array, so
                    // rangeOffsetAt must be part of the sum. A 0 found there means no glyph and
                    // must not have the delta added.
                    glyph = U16(rangeOffsetAt + rangeOffset + ((codepoint - start) * 2));
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                basicPlane[codepoint] = (ushort)glyph;
            }
        }
    }

    private void ReadFormat12(int subtable, ushort[] basicPlane, Dictionary<int, ushort> supplementary)
    {
        var groupCount = U32(subtable + 12);
        for (var group = 0L; group < groupCount; group++)
        {
            // The conversion is inside checked, so a huge group count fails instead of wrapping to
            // an earlier offset.
            var record = checked(subtable + 16 + (int)(group * 12));
            var start = U32(record);
            // Capping the end at the last Unicode codepoint bounds the loop for a damaged group; a
            // group whose start lies past its end maps nothing.
            var end = Math.Min(U32(record + 4), LastCodepoint);
            var startGlyph = U32(record + 8);
            for (var codepoint = start; codepoint <= end; codepoint++)
            {
                // Glyphs run in step with codepoints: a group starting at 0x1F600 with glyph 500
                // gives 0x1F602 glyph 502, stored in the dictionary as it lies above the basic
                // plane.
                var glyph = (ushort)(startGlyph + (codepoint - start));
                if (codepoint < BasicPlaneSize)
                {
                    basicPlane[codepoint] = glyph;
                }
                else
                {
                    supplementary[(int)codepoint] = glyph;
                }
            }
        }
    }

    /// <summary>Horizontal format 0 pairs of a version 0 kern table; other kinds are skipped, kerning is optional.</summary>
    private Dictionary<uint, short> ReadKerning(int kern)
    {
        var pairs = new Dictionary<uint, short>();
        if (U16(kern) != 0)
        {
            return pairs;
        }

        var subtableCount = U16(kern + 2);
        var subtable = kern + 4;
        for (var i = 0; i < subtableCount; i++)
        {
            var length = U16(subtable + 2);
            var coverage = U16(subtable + 4);
            var isHorizontal = (coverage & 0x1) != 0;
            var isMinimumOrCrossStream = (coverage & 0x6) != 0;
            // The high byte of coverage is the format and the low bits are flags: 0x0001 is
            // accepted, while 0x0003 and 0x0005 are skipped.
            if (coverage >> 8 == 0 && isHorizontal && !isMinimumOrCrossStream)
            {
                var pairCount = U16(subtable + 6);
                for (var pair = 0; pair < pairCount; pair++)
                {
                    // Pairs start after 14 header bytes and take 6 each: left glyph, right glyph,
                    // signed adjustment. A pair listed again replaces the earlier value, across
                    // subtables too.
                    var record = subtable + 14 + (pair * 6);
                    pairs[FontMetrics.KerningKey(U16(record), U16(record + 2))] = S16(record + 4);
                }

                // The 16-bit length overflows in big tables; the pair count is the reliable size.
                length = (ushort)Math.Max(length, 14 + (pairCount * 6));
            }

            subtable += length;
        }

        return pairs;
    }

    private int RequireTable(string tag) => FindTable(tag) ?? throw Fail($"has no {tag} table");

    /// <summary>
    /// Returns the absolute offset of the first directory entry with this tag, or null. The
    /// directory starts at byte 12 with 16 bytes per entry.
    /// </summary>
    private int? FindTable(string tag)
    {
        var tableCount = U16(4);
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + (i * 16);
            if (U32(record) == TagValue(tag))
            {
                var offset = U32(record + 8);
                var length = U32(record + 12);
                // The sum is made in 64 bits so that two large values cannot wrap past the test.
                // Passing it also means the offset fits the int cast below.
                if (offset + (ulong)length > (ulong)_data.Length)
                {
                    throw Fail($"{tag} table runs past the end of the file");
                }

                return (int)offset;
            }
        }

        return null;
    }

    /// <summary>
    /// Packs a four-character tag in file byte order, so "head" becomes 0x68656164 and compares
    /// directly with a U32 read.
    /// </summary>
    private static uint TagValue(string tag) => ((uint)tag[0] << 24) | ((uint)tag[1] << 16) | ((uint)tag[2] << 8) | tag[3];

    private ushort U16(int offset) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(Checked(offset, 2)));

    private short S16(int offset) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(Checked(offset, 2)));

    private uint U32(int offset) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(Checked(offset, 4)));

    /// <summary>
    /// Subtracting size from the length avoids overflow in offset + size, and a negative offset is
    /// refused too. The limit is the end of the file, not of the table being read.
    /// </summary>
    private int Checked(int offset, int size) =>
        offset >= 0 && offset <= _data.Length - size ? offset : throw Fail("is truncated");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw, also after ??, and
    /// the compiler sees that the path ends.
    /// </summary>
    private InvalidDataException Fail(string reason) =>
        new($"Font file '{_path}' cannot be read: {reason}.");
}
