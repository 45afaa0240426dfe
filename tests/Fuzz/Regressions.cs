using TestServer;

namespace Fuzz;

/// <summary>
/// Frames found harmful by feeding malformed input to the client, kept after the fix: each must now pass
/// through the whole client like any other message, and they seed the fuzzer too.
/// </summary>
internal static class Regressions
{
    public sealed record Kept(string Name, sbyte Command, string Hex);

    private static string Zeros(int bytes) => new('0', bytes * 2);

    /// <summary>
    /// The server's own map set, its people drawn with pictures under ids below zero: cached as valid,
    /// the next sign-in asks the server for those pictures.
    /// </summary>
    public static readonly Kept MapSetWithPicturesBelowZero = new("map set with picture ids below zero", -28,
        MapSet(OddPictures(ServerMapSet())));

    private static MapDataSet OddPictures(MapDataSet map)
    {
        map.Npcs = map.Npcs.Select((n, i) => n with { ImageId1 = -2 - i, ImageId2 = short.MinValue + i }).ToList();
        return map;
    }

    /// <summary>The server's own map set, its monsters walkers whose walking range is below zero.</summary>
    private static MapDataSet RangesBelowZero(MapDataSet map)
    {
        map.Mobs = map.Mobs.Select((m, i) => m with { MoveType = 1 + i % 3, RangeMove = i % 2 == 0 ? -128 : -1 }).ToList();
        return map;
    }

    private static string MapSet(MapDataSet map) => Convert.ToHexString(Frame.Family(-28, -121, map.ToArray()).Payload);

    private static MapDataSet ServerMapSet() => SampleData.SampleMap(SampleData.Create().Map.Version);

    public static readonly Kept[] Frames =
    [
        // pictures the decoder once spent seconds or hundreds of megabytes on
        new("captcha: JPEG segment length past the end", -29, "94000000000005FFD8FFE5BA"),
        new("registration captcha: the same JPEG", -28, "9400000000000005FFD8FFE5BA"),
        new("login reply: the same JPEG in the tail", -28, "85" + Zeros(32) + "0000000000000000000005FFD8FFE5BA0000"),
        new("captcha: JPEG frame of 6082 x 32225 pixels", -29, "9400000000000FFFD8FFC0000B0817C27DE101011100"),
        new("registration captcha: PNG data chunk claiming 64 MiB", -28,
            "940003000000000000005A89504E470D0A1A0A0000000D4948445200000001000000050800000000000000000400000049444154" + Zeros(49)),
        // a parser that had met many cut sets was recompiled with the reader's reads folded in, and its
        // past-the-end then looked like a fault of the parser's own
        new("item data set cut inside an item", -28, "89" + "00000001" + "01" + "0003414243" + "05" + "0001"
            + "0100" + "00024142" + "00024344" + "05" + "0064" + "00"),
        MapSetWithPicturesBelowZero,
        // a random stop of a walk drew a number below a bound under zero, in every frame step after it
        new("map set with walking ranges below zero", -28, MapSet(RangesBelowZero(ServerMapSet()))),
    ];
}
