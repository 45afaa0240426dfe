/*
 * Picks a seed, copies its payload and puts the copy through one to three random edits, which may
 * also swap the command. Next drives this: it passes the command and the shared byte list through
 * Mutate once per step, so later edits build on earlier ones, then trims the result to the size
 * cap. All choices are drawn from the one Random passed in, so the same random seed, seed list and
 * command list give the same messages, and adding or reordering a draw changes every message after
 * it. Both lists need at least one entry, because they are indexed without a check.
 */
using Game;

namespace Fuzz;

/// <summary>
/// Turns a seed into a hostile message: truncations, bit flips, boundary bytes, huge counts and lengths,
/// wrong sub-commands and commands, valid prefixes followed by garbage, splices of two seeds.
/// </summary>
internal sealed class Mutator(Random random, IReadOnlyList<Seed> seeds, IReadOnlyList<sbyte> commands)
{
    /// <summary>Payloads never grow past this (the session takes larger frames, but they show nothing new).</summary>
    private const int MaxPayload = 1 << 16;

    private static readonly byte[] Boundary = [0x00, 0x01, 0x7F, 0x80, 0xFE, 0xFF];
    private static readonly byte[][] Huge =
    [
        [0x7F, 0xFF], [0xFF, 0xFF], [0x80, 0x00], [0x7F, 0xFF, 0xFF, 0xFF], [0xFF, 0xFF, 0xFF, 0xFF],
        [0x80, 0x00, 0x00, 0x00], [0x00, 0x01, 0x00, 0x00], [0x00, 0x00, 0xFF, 0xFF], [0x40, 0x00, 0x00, 0x00],
    ];

    /// <summary>
    /// The out seed is the starting point only; a splice or a swapped command is not reflected in
    /// it.
    /// </summary>
    public (sbyte command, byte[] payload) Next(out Seed seed)
    {
        seed = seeds[random.Next(seeds.Count)];
        sbyte command = seed.Command;
        // The edits work on a copy, since the same seed can be picked again.
        var payload = new List<byte>(seed.Payload);
        int steps = 1 + random.Next(3);
        for (int i = 0; i < steps; i++)
        {
            command = Mutate(command, payload);
        }
        // The cap is applied once after the last step, so the list may exceed it in between.
        if (payload.Count > MaxPayload)
        {
            payload.RemoveRange(MaxPayload, payload.Count - MaxPayload);
        }
        return (command, payload.ToArray());
    }

    private sbyte Mutate(sbyte command, List<byte> p)
    {
        // In a family the first payload byte is the sub-command. Edits that begin at start leave
        // it alone, so the message still reaches the same handler with damaged fields behind it.
        bool family = Controller.familyIndex(command) >= 0;
        int start = family ? 1 : 0;
        switch (random.Next(11))
        {
            case 0: // truncation, often close to the end
                if (p.Count > 0)
                {
                    // Either cut drops at least one byte; the second drops one to four, so 10
                    // bytes become 6 to 9.
                    int keep = random.Next(2) == 0 ? random.Next(p.Count) : Math.Max(0, p.Count - 1 - random.Next(4));
                    p.RemoveRange(keep, p.Count - keep);
                }
                break;
            case 1: // bit flips
                for (int n = 1 + random.Next(4); n > 0 && p.Count > 0; n--)
                {
                    int at = random.Next(p.Count);
                    p[at] ^= (byte)(1 << random.Next(8));
                }
                break;
            case 2: // boundary bytes
                if (p.Count > start)
                {
                    p[random.Next(start, p.Count)] = Boundary[random.Next(Boundary.Length)];
                }
                break;
            case 3: // a huge count or length over whatever stands there
            {
                byte[] value = Huge[random.Next(Huge.Length)];
                // With nothing after start the value is appended. Near the end it overwrites and
                // then extends: four bytes at index 4 of a 5-byte payload give 8 bytes.
                int at = p.Count > start ? random.Next(start, p.Count) : p.Count;
                for (int i = 0; i < value.Length; i++)
                {
                    if (at + i < p.Count)
                    {
                        p[at + i] = value[i];
                    }
                    else
                    {
                        p.Add(value[i]);
                    }
                }
                break;
            }
            case 4: // a small count somewhere (lists of a few hundred entries)
            {
                int at = p.Count > start ? random.Next(start, p.Count) : p.Count;
                int count = random.Next(2, 400);
                // Pads with zeros so that both count bytes have a place, even at the end of the
                // list.
                while (p.Count < at + 2)
                {
                    p.Add(0);
                }
                // High byte first: 300 is written as 01 2C.
                p[at] = (byte)(count >> 8);
                p[at + 1] = (byte)count;
                break;
            }
            case 5: // wrong sub-command
                if (family)
                {
                    if (p.Count == 0)
                    {
                        p.Add(0);
                    }
                    p[0] = (byte)random.Next(256);
                }
                else
                {
                    command = commands[random.Next(commands.Count)];
                }
                break;
            case 6: // another command over the same payload
                // One time in four any sbyte is taken, including commands outside the list; the
                // upper bound 128 is exclusive.
                command = random.Next(4) == 0 ? (sbyte)random.Next(-128, 128) : commands[random.Next(commands.Count)];
                break;
            case 7: // a valid prefix followed by garbage
            {
                int keep = p.Count > 0 ? random.Next(p.Count + 1) : 0;
                p.RemoveRange(keep, p.Count - keep);
                int extra = 1 + random.Next(random.Next(2) == 0 ? 16 : 256);
                for (int i = 0; i < extra; i++)
                {
                    p.Add((byte)random.Next(256));
                }
                break;
            }
            case 8: // splice with another seed
            {
                Seed other = seeds[random.Next(seeds.Count)];
                int keep = p.Count > 0 ? random.Next(p.Count + 1) : 0;
                p.RemoveRange(keep, p.Count - keep);
                int from = other.Payload.Length > 0 ? random.Next(other.Payload.Length) : 0;
                p.AddRange(other.Payload.AsSpan(from).ToArray());
                break;
            }
            case 9: // a chunk repeated
                if (p.Count > start)
                {
                    int at = random.Next(start, p.Count);
                    int length = Math.Min(p.Count - at, 1 + random.Next(16));
                    byte[] chunk = p.GetRange(at, length).ToArray();
                    for (int n = 1 + random.Next(8); n > 0; n--)
                    {
                        // Each copy goes in before the original, so n inserts leave n + 1 chunks
                        // in a row.
                        p.InsertRange(at, chunk);
                    }
                }
                break;
            default: // a random frame of a handled command
            {
                command = commands[random.Next(commands.Count)];
                // This discards the edits of earlier steps; the length may be zero.
                p.Clear();
                int length = random.Next(random.Next(2) == 0 ? 8 : 300);
                for (int i = 0; i < length; i++)
                {
                    p.Add((byte)random.Next(256));
                }
                break;
            }
        }
        return command;
    }
}
