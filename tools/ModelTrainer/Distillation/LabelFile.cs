/*
 * Write packs both lists into one file, draws first, and Read splits them again by each record's
 * kind, keeping the order within each list. Flags are stored eight to a byte without a length, so
 * both sides must agree on DecisionSizes: a state or mask of another length would shift everything
 * after it. Broken content makes either method throw instead of giving partial lists.
 */
using ModelTrainer.Records;

namespace ModelTrainer.Distillation;

/// <summary>
/// Decisions to learn from, kept on disk between the steps of a distillation so a long search is never repeated:
/// a header, the number of records, then per record its kind (0 draw, 1 discard, plus 2 when the search changed the
/// default move), the 260 state flags as bits, the mask as bits and the move. States and masks hold only 0 and 1,
/// which is all the game's encoding produces.
/// </summary>
public static class LabelFile
{
    /// <summary>
    /// Read refuses any other header, so a change of the record layout needs a new value here, or
    /// old files would be misread.
    /// </summary>
    private const string Magic = "TVL-LABELS-2";
    /// <summary>
    /// A bit apart from the kind in bit 0: a discard the search changed is stored as 1 | 2 = 3.
    /// </summary>
    private const byte ChangedFlag = 2;

    public static void Write(string path, IReadOnlyList<SearchLabel> draws, IReadOnlyList<SearchLabel> discards)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(draws);
        ArgumentNullException.ThrowIfNull(discards);
        // Everything is built in memory first, so a record that can't be stored throws before the
        // path is touched. This matters because the distiller takes an existing label file as
        // finished and skips the search.
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(draws.Count + discards.Count);
            foreach (var (records, kind) in new[] { (draws, (byte)0), (discards, (byte)1) })
            {
                foreach (var (record, changed) in records)
                {
                    writer.Write((byte)(kind | (changed ? ChangedFlag : 0)));
                    writer.Write(Bits(record.State));
                    writer.Write(Bits(record.Mask));
                    // A move outside 0 to 255 throws here instead of wrapping to another move.
                    writer.Write(checked((byte)record.Move));
                }
            }
        }

        Host.Files.AtomicFile.Default.WriteAllBytes(path, buffer.ToArray());
    }

    public static (List<SearchLabel> Draws, List<SearchLabel> Discards) Read(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var reader = new BinaryReader(File.OpenRead(path));
        if (reader.ReadString() != Magic)
        {
            throw new InvalidDataException("\"" + path + "\" is not a label file.");
        }

        var count = reader.ReadInt32();
        var draws = new List<SearchLabel>();
        var discards = new List<SearchLabel>();
        for (var index = 0; index < count; index++)
        {
            var flags = reader.ReadByte();
            // Clears only the changed bit, so 3 becomes kind 1, while a byte such as 4 stays 4 and
            // is refused below.
            var kind = flags & ~ChangedFlag;
            var moves = kind switch
            {
                0 => DecisionSizes.DrawMoves,
                1 => DecisionSizes.DiscardMoves,
                _ => throw new InvalidDataException("Record " + index + " of \"" + path + "\" has the unknown kind " + flags + "."),
            };
            // ReadBytes returns fewer bytes at the end of the file without throwing; Flags checks
            // the length.
            var state = Flags(reader.ReadBytes(ByteCount(DecisionSizes.StateSize)), DecisionSizes.StateSize);
            var mask = Flags(reader.ReadBytes(ByteCount(moves)), moves);
            (kind == 0 ? draws : discards).Add(new SearchLabel(new TrainingRecord(state, mask, reader.ReadByte()), (flags & ChangedFlag) != 0));
        }

        return (draws, discards);
    }

    /// <summary>
    /// Rounds up to whole bytes: 260 flags take 267 / 8 = 33 bytes.
    /// </summary>
    private static int ByteCount(int flags) => (flags + 7) / 8;

    private static byte[] Bits(float[] flags)
    {
        var bytes = new byte[ByteCount(flags.Length)];
        for (var index = 0; index < flags.Length; index++)
        {
            if (flags[index] == 1f)
            {
                // Lowest bit first: flag 10 is bit 2 of byte 1. Flags must unpack in the same
                // order.
                bytes[index / 8] |= (byte)(1 << (index % 8));
            }
            else if (flags[index] != 0f)
            {
                throw new ArgumentException("A label file holds flags of 0 and 1 only, not " + flags[index] + ".", nameof(flags));
            }
        }

        return bytes;
    }

    private static float[] Flags(byte[] bytes, int count)
    {
        if (bytes.Length != ByteCount(count))
        {
            throw new EndOfStreamException("The label file ends inside a record.");
        }

        var flags = new float[count];
        for (var index = 0; index < count; index++)
        {
            flags[index] = (bytes[index / 8] >> (index % 8) & 1) == 1 ? 1f : 0f;
        }

        return flags;
    }
}
