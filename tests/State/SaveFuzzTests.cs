/*
 * Damages a valid save 400 times and loads the result, to show that loading either accepts it with
 * a matching digest or resets it, without an exception. One good file is made first, and each
 * round starts again from its bytes, so damage does not add up. A second load in the same round
 * checks what the first one left on disk.
 */
using System.Text;
using RampRush.Engine.Platform;
using RampRush.State;

namespace RampRush.Tests.State;

public sealed class SaveFuzzTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void MutatedSaveFiles_NeverCrash_AndAlwaysLeaveALoadableSave()
    {
        var path = ZPK_SaveLoad.GetSavePath();
        // A load has to complete before saving, because SaveProgress refuses to write until then.
        GameStartup.InitializeGame();
        SaveData.Instance = new SaveData(true, 4, 1234, new ZPK_DailyRewardsSaveableData
        {
            rewards = [new("Day 1", true), new("Day 2", false), new("Day 3", false)],
        });
        ZPK_SaveLoad.SaveProgress();
        var valid = File.ReadAllBytes(path);
        // The fixed seed repeats the same mutations on each run, so a reported iteration can be
        // replayed.
        var random = new Random(7);
        var resets = 0;

        for (var i = 0; i < 400; i++)
        {
            File.WriteAllBytes(path, Mutate(valid, random));
            _host.Log.Clear();

            GameStartup.InitializeGame();

            var data = SaveData.Instance;
            Assert.NotNull(data.Player_Unlocked);
            Assert.NotNull(data.Player_Watched_video);
            Assert.NotNull(data.dailyRewardsData);
            if (_host.Log.Contains(ZPK_SaveLoad.ModificationWarning)) resets++;
            else Assert.Equal(ZPK_SaveLoad.HashGenerator(ZPK_SaveLoad.SaveObjectJSON()), data.hashOfSaveData);

            // Whatever happened, the file now on disk loads as it is.
            _host.Log.Clear();
            GameStartup.InitializeGame();
            Assert.False(_host.Log.Contains(ZPK_SaveLoad.ModificationWarning), $"iteration {i}: a reset did not leave a valid save");
        }
        // The lower bound shows that enough mutations really hit guarded content; with too few
        // resets the loop would prove little.
        Assert.InRange(resets, 100, 400);
        Assert.Equal(0, _host.Runtime.ExceptionCount);
    }

    private static byte[] Mutate(byte[] valid, Random random)
    {
        var bytes = valid.ToList();
        switch (random.Next(5))
        {
            case 0: // flip a byte
                var at = random.Next(bytes.Count);
                bytes[at] = (byte)random.Next(256);
                break;
            case 1: // cut the file short
                // Between zero and all but one of the bytes remain, so an empty file is possible.
                bytes = bytes.Take(random.Next(bytes.Count)).ToList();
                break;
            case 2: // insert JSON punctuation or a value
                var pieces = new[] { "{", "}", "[", "]", ",", ":", "null", "\"", "-1", "1e400", "true", "\\u0000" };
                bytes.InsertRange(random.Next(bytes.Count), Encoding.UTF8.GetBytes(pieces[random.Next(pieces.Length)]));
                break;
            case 3: // change a digit
                // Digits inside the digest and the reward names count too, and the new digit can
                // equal the old one.
                var digits = bytes.Select((b, idx) => (b, idx)).Where(x => x.b is >= (byte)'0' and <= (byte)'9').ToList();
                var d = digits[random.Next(digits.Count)];
                bytes[d.idx] = (byte)('0' + random.Next(10));
                break;
            default: // whitespace only: still the same record
                // The space can land between tokens, where the record stays equal, or inside a
                // name, string or number, where it does not.
                bytes.Insert(random.Next(bytes.Count), (byte)' ');
                break;
        }
        return bytes.ToArray();
    }
}
