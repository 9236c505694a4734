/*
 * Makes the save folder unwritable in four ways, boots the game over it and follows the toast, the
 * log and the record in memory. The full-disk and read-only cases need a small tmpfs of their own
 * and are skipped when it cannot be mounted; the other two put a file or a folder in the way. A
 * first failed save must show the toast, and a second must only add to the log. On the tmpfs the
 * obstacle is then lifted and set again, to show that a successful save makes the next failure
 * worth telling anew.
 */
using System.Text.Json;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;
using Xunit.Abstractions;

namespace HauntedRooms.Game.Tests.Shell;

/// <summary>
/// Saves that cannot land on disk: the game plays on with the record in memory, the player is told once in
/// their language, and the failure is in the log even with the log switched off.
/// </summary>
public class SaveFailureTests(ITestOutputHelper output)
{
    /// <summary>
    /// Written out here so that the French cases check the wording itself and not just that the
    /// toast matches the notices table.
    /// </summary>
    const string French = "Impossible d'enregistrer la progression. Vérifiez l'espace disque et le dossier de données.";

    public static TheoryData<string> Failures() => new() { "full disk", "read-only folder", "a file where the save folder goes", "TEST.json a folder" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_save_that_cannot_be_written_is_told_once_in_the_players_language_and_logged_with_the_log_off(string failure)
    {
        TmpfsMount? mount = null;
        string data = Path.Combine(Path.GetTempPath(), "hr-save-fail-" + Guid.NewGuid().ToString("N"));
        if (failure is "full disk" or "read-only folder")
        {
            mount = TmpfsMount.TryMount(64, out string why);
            if (mount == null)
            {
                output.WriteLine($"Skipped: cannot mount a tmpfs here ({why})");
                return;
            }
            data = mount.Path;
        }
        try
        {
            using var game = GameHarness.OverDataFolder(data, new Dictionary<string, string> { ["logEnabled"] = "false" }).WithLevels(1, 2, 3);
            // Where a file is to take the save folder's place, no record can be stored beforehand.
            if (failure != "a file where the save folder goes") game.WithRecord(2, 2, LanguageType.French);
            string folder = game.SaveFolder;
            switch (failure)
            {
                case "full disk": mount!.Fill(); break;
                case "read-only folder": mount!.ReadOnly(); break;
                case "a file where the save folder goes": File.WriteAllText(folder, "not a folder"); break;
                case "TEST.json a folder":
                    // The stored record has to go first, because a folder cannot be created under
                    // a name a file still holds.
                    File.Delete(Path.Combine(folder, SaveStore.FileName));
                    Directory.CreateDirectory(Path.Combine(folder, SaveStore.FileName));
                    break;
            }

            game.BootToStartCard();

            // A full or read-only disk can still be read, so its French record is loaded. In the
            // other two cases the record is gone or was never there, the language is a new
            // player's, and the expected text is looked up for it.
            bool french = game.Record.languageType == LanguageType.French;
            Assert.Equal(french ? French : Line(game, "SaveFailed"), game.Toast);
            // Logged although logEnabled is false, while the ordinary save line checked next stays
            // out.
            Assert.Contains(game.LogLines, l => l.StartsWith("Save: cannot write", StringComparison.Ordinal));
            Assert.DoesNotContain(game.LogLines, l => l.StartsWith("開始Save", StringComparison.Ordinal)); // the log is off

            // The next failed save is logged but not told again; the game goes on with the record in memory.
            game.Seconds(3);
            Assert.Null(game.Toast);
            // Counted before the next save so that the later comparison proves a new line and not
            // the one from start-up.
            int logged = game.LogLines.Count(l => l.StartsWith("Save: cannot write", StringComparison.Ordinal));
            game.Main!.StartCoroutine(game.Main.LoadScene(3));
            game.Seconds(4);
            Assert.Equal(3, game.CurrentLevel);
            // The higher level exists in memory only, as the save that goes with it fails.
            Assert.Equal(3, game.Record.HighestLevel);
            Assert.Null(game.Toast);
            Assert.True(game.LogLines.Count(l => l.StartsWith("Save: cannot write", StringComparison.Ordinal)) > logged);

            // Only the tmpfs cases have an obstacle that can be lifted and put back.
            if (mount == null) return;
            // With room again the record lands, and a later failure is told anew.
            if (failure == "full disk") mount.Free(); else mount.ReadOnly(false);
            game.Main.saveManager!.Save();
            Assert.Equal(3, game.StoredRecord()!.HighestLevel);
            if (failure == "full disk") mount.Fill(); else mount.ReadOnly();
            game.Main.saveManager.Save();
            // The toast is checked after a frame has run, not straight after Save.
            game.Frame();
            Assert.Equal(French, game.Toast);
        }
        finally
        {
            // Disposing takes the mount away; without one, data is an ordinary temporary folder
            // that has to be deleted here.
            mount?.Dispose();
            if (mount == null) try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Reads the notice from the content folder's own table, where the rows under "save" are
    /// indexed by the number of the record's language.
    /// </summary>
    static string Line(GameHarness game, string name)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.ContentRoot, SaveManager.NoticesPath + ".json")));
        return doc.RootElement.GetProperty("save")[(int)game.Record.languageType].GetProperty(name).GetString()!;
    }
}
