/*
 * Feeds SaveManager.Load a collection of damaged save files, each in a SaveWorld of its own, and
 * checks what it ends up with. Without a backup, AssertRecovers expects a new player's record, the
 * damaged bytes kept aside and a readable file in their place. With the valid record as backup,
 * that record must come back instead. Valid also serves as the material for the cut-short test.
 */
using System.Text;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Shell;

/// <summary>Whatever lies in the save file, the game starts with a usable record and the bad file is kept.</summary>
public class SaveFuzzTests
{
    /// <summary>
    /// Level 9, level 4 and French all differ from a new English record, so a test can tell which
    /// of the two was loaded.
    /// </summary>
    static readonly byte[] Valid = SaveFormat.Serialize(new SaveData { HighestLevel = 9, NowLevel = 4, languageType = LanguageType.French });

    // By name: the contents are built when the test runs, so discovery does not carry 10 MB around.
    static readonly Dictionary<string, Func<byte[]>> Broken = new()
    {
        ["empty"] = () => Array.Empty<byte>(),
        ["whitespace"] = () => "  \n\t "u8.ToArray(),
        ["not JSON"] = () => "HightLevel=7"u8.ToArray(),
        ["trailing garbage"] = () => Encoding.UTF8.GetBytes(SaveWorld.Json(5, 5) + "}"),
        ["invalid UTF-8"] = () => new byte[] { (byte)'{', 0xC3, 0x28, (byte)'}' },
        ["zero bytes"] = () => new byte[200],
        ["array root"] = () => "[1,2,3]"u8.ToArray(),
        ["no Save key"] = () => """{"save":{"HightLevel":3}}"""u8.ToArray(),
        ["Save not an object"] = () => """{"Save":"HightLevel 3"}"""u8.ToArray(),
        ["string level"] = () => """{"Save":{"HightLevel":"7","NowLevel":3}}"""u8.ToArray(),
        ["fractional level"] = () => """{"Save":{"HightLevel":7.5,"NowLevel":3}}"""u8.ToArray(),
        ["level beyond int"] = () => """{"Save":{"HightLevel":99999999999,"NowLevel":3}}"""u8.ToArray(),
        ["string flag"] = () => """{"Save":{"HightLevel":7,"SoundFlag":"true"}}"""u8.ToArray(),
        ["number flag"] = () => """{"Save":{"HightLevel":7,"endFlag":1}}"""u8.ToArray(),
        ["null language"] = () => """{"Save":{"HightLevel":7,"languageType":null}}"""u8.ToArray(),
        ["object level"] = () => """{"Save":{"HightLevel":{"v":7}}}"""u8.ToArray(),
        ["huge"] = () => Huge(),
        ["deeply nested"] = () => Encoding.ASCII.GetBytes(new string('[', 10_000) + new string(']', 10_000)),
        ["deeply nested under Save"] = () => Encoding.ASCII.GetBytes("{\"Save\":" + string.Concat(Enumerable.Repeat("{\"a\":", 10_000)) + "1" + new string('}', 10_001)),
    };

    /// <summary>
    /// Passes on only the names; the test looks up the function and calls it to build the bytes.
    /// </summary>
    public static TheoryData<string> BrokenFiles() => new(Broken.Keys);

    static byte[] Huge()
    {
        // A valid-looking record padded with 10 MB of spaces: too big to be ours, never read into memory.
        var bytes = new byte[10 * 1024 * 1024];
        // The spaces go in first and the record over their start. Whitespace after a JSON value is
        // legal, so the content alone gives no reason to reject the file and only its size does.
        Array.Fill(bytes, (byte)' ');
        SaveFormat.Serialize(new SaveData { HighestLevel = 3, NowLevel = 3 }).CopyTo(bytes, 0);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_save_file_gives_a_new_record_and_is_kept_aside(string kind) => AssertRecovers(Broken[kind]());

    [Fact]
    public void A_save_file_cut_short_at_any_offset_gives_a_new_record_and_is_kept_aside()
    {
        // Runs from the empty file to one byte short of the full record; the full length is left
        // out because it reads correctly.
        for (int length = 0; length < Valid.Length; length++) AssertRecovers(Valid[..length]);
    }

    [Fact]
    public void A_broken_save_file_with_a_good_backup_gives_the_backup()
    {
        foreach (var make in Broken.Values)
        {
            byte[] contents = make();
            // A new world per case keeps the files set aside by one case from being counted in the
            // next.
            using var world = new SaveWorld();
            File.WriteAllBytes(world.MainPath, contents);
            File.WriteAllBytes(world.BackupPath, Valid);
            var manager = world.Manager();

            manager.Load();

            Assert.Equal((9, 4, LanguageType.French), (manager.saveData.HighestLevel, manager.saveData.NowLevel, manager.saveData.languageType));
            // Falling back to the backup must not cost the damaged file: it is kept here too.
            Assert.Single(world.KeptAside());
        }
    }

    /// <summary>
    /// Loads the given bytes as the save file and checks the recovery from four sides: the record
    /// in memory, the file set aside, the file now in place and the log.
    /// </summary>
    static void AssertRecovers(byte[] contents)
    {
        using var world = new SaveWorld();
        File.WriteAllBytes(world.MainPath, contents);
        var manager = world.Manager(SystemLanguage.English);

        manager.Load();

        var d = manager.saveData;
        // Both levels at 1, sound and music on and the end flag off are a new player's values,
        // with English coming from the system language passed above.
        Assert.Equal((1, 1, LanguageType.English, true, true, false), (d.HighestLevel, d.NowLevel, d.languageType, d.SoundFlag, d.MusicFlag, d.endFlag));
        // Compared byte for byte, so that what a player might still rescue is neither cut nor
        // re-encoded.
        Assert.Equal(contents, File.ReadAllBytes(Assert.Single(world.KeptAside())));
        Assert.True(SaveFormat.TryParse(File.ReadAllBytes(world.MainPath), new SaveData(), out _, out string problem), problem);
        Assert.Contains(world.LogLines, l => l.StartsWith("Save: TEST.json does not read ("));
    }
}
