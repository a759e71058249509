/*
 * Feeds randomly damaged save files to the loader and checks each result. Every round picks one of
 * three valid streams, mutates it, writes it to the save path and loads it. The loader must then
 * return either a snapshot with values in range or null with one warning, and must have released
 * the file in both cases.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Progress;

/// <summary>Mutated copies of valid save files: the loader never throws and never leaves the file open.</summary>
public sealed class LoaderFuzzTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(101)]
    [InlineData(202)]
    [InlineData(303)]
    public void MutatedSaveFilesNeverThrowAndAlwaysCloseTheFile(int seed)
    {
        // A real save comes first because it provides both the path and the game's own bytes as a
        // starting stream. The other two come from a foreign writer, one with text and one with
        // the null record.
        saveLoadSystem.saveGameData(_world.Engine, Records.FilledCoins(), Records.FilledSkins());
        var path = saveLoadSystem.SaveFilePath(_world.Engine)!;
        byte[][] seeds = [File.ReadAllBytes(path), NrbfStream.Standard().ToBytes(), NrbfStream.Standard(savedTime: null).ToBytes()];
        // The fixed seed repeats the same mutations on each run, so a round number in a failure
        // message can be reproduced.
        var random = new Random(seed);
        var loadedSome = 0;
        var refused = 0;

        for (var round = 0; round < 300; round++)
        {
            var bytes = Mutate(seeds[random.Next(seeds.Length)], random);
            File.WriteAllBytes(path, bytes);

            var loaded = saveLoadSystem.loadGameData(_world.Engine);

            if (loaded != null)
            {
                loadedSome++;
                AssertInRange(loaded, round);
            }
            else refused++;
            Assert.True(SaveFileTests.IsClosed(path), $"round {round} left the file open");
            // Removing the file keeps rounds apart and would itself fail on some systems if the
            // loader still held it.
            File.Delete(path);
        }

        // Both outcomes occur, so the mutations reach past the header checks.
        Assert.True(refused > 0);
        Assert.True(loadedSome > 0);
        // Ties the outcomes to the log: each null must have left exactly one "ignored" warning,
        // and a loaded file none.
        Assert.Equal(refused, _world.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(" ignored: ", StringComparison.Ordinal)));
    }

    /// <summary>Whatever the bytes, a loaded snapshot holds only values the game could have written.</summary>
    private static void AssertInRange(GameConfiguration c, int round)
    {
        int[] counts = [c.persistantCoins, c.totalGamesPlayed, c.totalKills, c.bestScore, c.currentLevelScore, c.daysPassed];
        Assert.All(counts, n => Assert.True(n >= 0, $"round {round}: a count of {n}"));
        float[] times = [c.totalPlayTime, c.bestSurvivaltime, c.currentLevelTime];
        Assert.All(times, t => Assert.True(float.IsFinite(t) && t >= 0f, $"round {round}: a time of {t}"));
        Assert.InRange(c.skinPrefValue, 0, StoredRanges.LastSkinPosition);
        Assert.InRange(c.groundValue, 0, StoredRanges.LastGroundPosition);
        Assert.InRange(c.oneTimeChecker, 0, 1);
        for (var i = 0; i < SkinsGroundManager.SkinCount; i++) Assert.InRange(c.GetCheck(i), 0, 1);
    }

    /// <summary>
    /// Applies one to four edits to a copy, so the shared starting streams stay intact. A case
    /// whose guard fails, for example a bit flip after a truncation to nothing, falls to the
    /// default branch, which does nothing on an empty list.
    /// </summary>
    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        var edits = 1 + random.Next(4);
        for (var e = 0; e < edits; e++)
        {
            switch (random.Next(6))
            {
                case 0 when bytes.Count > 0: // flip one bit
                    var i = random.Next(bytes.Count);
                    bytes[i] ^= (byte)(1 << random.Next(8));
                    break;
                case 1 when bytes.Count > 0: // set a byte to a boundary value
                    // The small values 0 to 15 cover the record and type codes used in these
                    // streams, such as 5, 6, 11 and 12.
                    bytes[random.Next(bytes.Count)] = (byte)(random.Next(2) == 0 ? 0xFF : random.Next(16));
                    break;
                case 2 when bytes.Count > 0: // truncate
                    // The cut is at most Count - 1, so at least one byte goes, and a cut of 0
                    // empties the file.
                    var cut = random.Next(bytes.Count);
                    bytes.RemoveRange(cut, bytes.Count - cut);
                    break;
                case 3: // insert random bytes
                    var insert = new byte[1 + random.Next(8)];
                    random.NextBytes(insert);
                    bytes.InsertRange(random.Next(bytes.Count + 1), insert);
                    break;
                case 4 when bytes.Count > 4: // overwrite an int with a huge or negative length
                    // The start is at most Count - 5, so the four bytes written from it stay
                    // inside the list.
                    var at = random.Next(bytes.Count - 4);
                    var value = random.Next(3) switch { 0 => int.MaxValue, 1 => -1, _ => random.Next(1 << 20) };
                    var v = BitConverter.GetBytes(value);
                    for (var k = 0; k < 4; k++) bytes[at + k] = v[k];
                    break;
                default: // duplicate a slice
                    if (bytes.Count == 0) break;
                    var from = random.Next(bytes.Count);
                    // Clipped to what is left: starting 3 bytes before the end copies at most 3,
                    // whatever length was drawn.
                    var len = Math.Min(1 + random.Next(32), bytes.Count - from);
                    bytes.InsertRange(random.Next(bytes.Count + 1), bytes.GetRange(from, len));
                    break;
            }
        }
        return [.. bytes];
    }
}
