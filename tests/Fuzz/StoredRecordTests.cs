using EndToEnd.Tests;
using Game;
using TestServer;

namespace Fuzz;

/// <summary>
/// Every record the client wrote during a sign-in, damaged on disk before the next start (or replaced by
/// a folder, so that it can be neither read nor written): the client still reaches the server selection,
/// takes each broken record as missing (the data sets and the map come from the server again) and signs
/// in into the map.
/// </summary>
[Collection(FuzzCollection.Name)]
public sealed class StoredRecordTests
{
    public enum Damage { Empty, Truncated, RandomBytes, RandomLength, Folder }

    private static readonly string[] VersionRecords = ["dataVersion", "mapVersion", "skillVersion", "itemVersion", "passBattleVersion"];

    [Theory]
    [InlineData(Damage.Empty, false)]
    [InlineData(Damage.Truncated, false)]
    [InlineData(Damage.RandomBytes, false)]
    [InlineData(Damage.RandomLength, false)]
    [InlineData(Damage.RandomBytes, true)]
    [InlineData(Damage.Empty, true)]
    [InlineData(Damage.Folder, false)]
    public void DamagedRecordsReadAsMissingAndTheNextStartSignsIn(Damage damage, bool versionToo)
    {
        ClientDriver.OnMainThread(() =>
        {
            using var client = new FuzzClient();
            Session.getInstance().close();
            var random = new Random((int)damage * 2 + (versionToo ? 1 : 0));
            string[] files = Directory.GetFiles(client.Client.DataFolder);
            Assert.Contains(files, f => Path.GetFileName(f) == "saveDataMap" + SampleWorld.ValleyId);
            Assert.Contains(files, f => Path.GetFileName(f) == "data");
            int damaged = 0;
            foreach (string file in files)
            {
                if (Path.GetFileName(file) == "version1" && !versionToo)
                {
                    continue;
                }
                byte[] bytes = File.ReadAllBytes(file);
                if (damage == Damage.Folder)
                {
                    // a folder where the record's file was: it can be neither read nor written
                    File.Delete(file);
                    Directory.CreateDirectory(file);
                    damaged++;
                    continue;
                }
                File.WriteAllBytes(file, damage switch
                {
                    Damage.Empty => [],
                    Damage.Truncated => bytes[..(bytes.Length / 2)],
                    Damage.RandomBytes => Random(random, bytes.Length),
                    _ => Random(random, random.Next(1, 64)),
                });
                damaged++;
            }
            Assert.True(damaged > 5, damaged + " records");
            int frames = client.Server.Received.Count;

            client.StartAgain();

            Assert.True(GameScr.isCurrent);
            Assert.Equal(SampleWorld.ValleyId, TileMap.mapId);
            Assert.Equal("Hikari", Game.Char.getMyChar().name);
            // Written again with the server's version; a record that cannot be written stays missing.
            int expected = damage == Damage.Folder ? -1 : 1;
            foreach (string record in VersionRecords)
            {
                Assert.True(Rms.loadInt(record) == expected, record + " reads " + Rms.loadInt(record));
            }
            // The broken map cache was not used: the map came again by download.
            Assert.Contains(client.Server.Received.Skip(frames), f => f.Command == -28 && f.Sub == -107);
        });
    }

    private static byte[] Random(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }
}
