/*
 * Feeds damaged variants of a good player record and a good preferences file to the real readers
 * and checks the results against the allowed ranges. HostileText.Near derives the texts from the
 * good sample, and HostileText.Check runs the given callback on them. Records pass through
 * FromJson and then the repair, as in a normal load; preferences are read from a file in the
 * test's own data folder.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Tests.Core;

/// <summary>
/// For any stored text, the player's record and the preferences come back inside their ranges (or, for a
/// text that is no record at all, as the reader's refusal), never as a crash, in time proportional to the text.
/// </summary>
public class StoredTextPropertyTests : GameTest
{
    /// <summary>
    /// The record is valid before any edit: weapons 0, 2 and 3 are selected and have levels 3, 5
    /// and 1, and the selected level 4 lies below the unlocked 5. Whatever goes wrong later
    /// therefore comes from the edit.
    /// </summary>
    private static string GoodRecord()
    {
        var record = new PlayerData { coins = 1200, rubies = 30, currentRank = 4, currentRankPoint = 350, unlockedSlot = 4, unlockedSlot_Skill = 3 };
        record.weaponLevel = [3, 0, 5, 1, 0, 2];
        record.selectedWeapons = [0, 2, 3, -1, -1, -1];
        record.badges = [4, 0, 2];
        record.missionMode.unlockedLevel = 5;
        record.missionMode.currentLevel = 4;
        // One key a line, so that the edits can repeat keys and entries.
        return PlayerDataStore.ToJson(record).Replace(",\"", ",\n\"", StringComparison.Ordinal);
    }

    [Fact]
    public void A_stored_record_reads_within_its_ranges_or_is_refused()
    {
        int read = 0, refused = 0;
        HostileText.Check(HostileText.Near(GoodRecord()), text =>
        {
            var record = PlayerDataStore.FromJson(text);
            // Null is an accepted answer for text that is no record, and there is nothing to
            // repair then.
            if (record == null)
            {
                refused++;
                return;
            }
            read++;
            GameData.playerData = record;
            // The ranges are promised only after this repair, not by FromJson alone.
            GameData.ModifyPlayerDataChanges();
            var r = GameData.playerData;
            Assert.InRange(r.coins, 0, PlayerDataRepair.CounterMax);
            Assert.InRange(r.rubies, 0, PlayerDataRepair.CounterMax);
            Assert.InRange(r.currentRank, 1, GameData.rankMax);
            Assert.InRange(r.unlockedSlot, PlayerDataRepair.MinSlots, PlayerDataRepair.ItemCount);
            Assert.InRange(r.unlockedSlot_Skill, PlayerDataRepair.MinSlots, PlayerDataRepair.ItemCount);
            foreach (var levels in new[] { r.weaponLevel, r.skillLevel })
            {
                Assert.Equal(PlayerDataRepair.ItemCount, levels.Length);
                Assert.All(levels, l => Assert.InRange(l, 0, PlayerDataRepair.MaxItemLevel));
            }
            // A loadout entry is either -1 for an empty place or an item whose level is above 0.
            // The bounds test has to come first, since the entry is used as an index.
            foreach (var (loadout, levels) in new[] { (r.selectedWeapons, r.weaponLevel), (r.selectedSkills, r.skillLevel) })
                Assert.All(loadout, i => Assert.True(i == -1 || (i is >= 0 and < PlayerDataRepair.ItemCount && levels[i] > 0)));
            Assert.Equal(3, r.badges!.Length);
            // One past the highest level is allowed, because finishing the last level moves
            // progress on by one.
            Assert.InRange(r.missionMode.unlockedLevel, 1, GameData.highestLevel_MissionMode + 1);
            Assert.InRange(r.missionMode.currentLevel, 1, r.missionMode.unlockedLevel);
            Assert.All(r.missionMode.highestScore, s => Assert.InRange(s, 0, 100));
        });
        // Requires at least ten texts of each outcome; otherwise the check could pass with every
        // text refused, or with none damaged enough to be refused.
        Assert.True(read >= 10 && refused >= 10, $"{read} read, {refused} refused");
    }

    /// <summary>
    /// A range entered here should match the one the game applies for that key; the pad sizes share
    /// their limits through PrefRanges.
    /// </summary>
    private static readonly (PlayerPrefsVal key, float min, float max)[] floats =
    [
        (PlayerPrefsVal.MusicVol, 0f, 1f), (PlayerPrefsVal.SoundVol, 0f, 1f),
        (PlayerPrefsVal.MovePadSize, PrefRanges.PadSizeMin, PrefRanges.PadSizeMax), (PlayerPrefsVal.TargetPadSize, PrefRanges.PadSizeMin, PrefRanges.PadSizeMax),
        (PlayerPrefsVal.MovePadPos, 0f, 1f), (PlayerPrefsVal.TargetPadPos, 0f, 1f),
    ];

    /// <summary>
    /// Covers the three value groups of the stored file, with the ranged values inside their
    /// limits, so edits can break a value, a key or the structure.
    /// </summary>
    private const string GoodPrefs = """
        {
          "ints": {
            "ControlType": 2,
            "DisplayTarget": 1,
            "RewardIndex": 1,
            "WindowWidth": 1280,
            "notification_welcome": 1
          },
          "floats": {
            "MusicVol": 0.8,
            "SoundVol": 0.6,
            "MovePadSize": 1.2,
            "TargetPadSize": 0.9,
            "MovePadPos": 0.1,
            "TargetPadPos": 0.9
          },
          "strings": {
            "name": "x"
          }
        }
        """;

    [Fact]
    public void The_preferences_read_within_their_ranges_whatever_the_file_holds()
    {
        // The ranges are put in place once, before any case reads a preference.
        PrefRanges.Apply();
        HostileText.Check(HostileText.Near(GoodPrefs), text =>
        {
            AppPaths.OverrideRoot(dataRoot); // the previous case's values are written and forgotten
            var folder = Directory.CreateDirectory(AppPaths.ConfigFolder);
            // Clears the whole folder, so no file left by an earlier case can be read in place of
            // this text.
            foreach (var file in folder.GetFiles()) file.Delete();
            File.WriteAllText(PlayerPrefs.FilePath, text);

            // The minimum is also the fallback, so a key lost to the damage reads as a value in
            // range.
            foreach (var (key, min, max) in floats) Assert.InRange(PlayerPrefs.GetFloat(PrefKeys.Key(key), min), min, max);
            Assert.InRange(PlayerPrefs.GetInt(PrefKeys.Key(PlayerPrefsVal.ControlType)), 0, 2);
            Assert.InRange(PlayerPrefs.GetInt(PrefKeys.Key(PlayerPrefsVal.DisplayTarget)), 0, 1);
            Assert.InRange(PlayerPrefs.GetInt(PrefKeys.RewardIndex), 0, 2);
            // Writing back is part of the check: saving must not throw after a damaged file was
            // read.
            PlayerPrefs.Save();
        });
    }
}
