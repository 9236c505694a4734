/*
 * Deletes one piece from the harness's content folder before the game boots, then looks at how the
 * game copes. A missing picture, sound or sound folder must leave level 2 playable and be logged a
 * single time; a missing scene or required prefab must instead bring up the start-up message. The
 * deletion has to come before Boot or BootToStartCard, since start-up is what is being tested.
 */
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Shell;

/// <summary>A picture or sound missing from the content folder costs only itself: the game still starts and plays.</summary>
public class MissingContentTests
{
    [Theory]
    [InlineData("Sprites/UI/backdrop.svg", "no Sprite at 'Sprites/UI/backdrop'")]
    [InlineData("Sounds", "no AudioMixer at 'Sounds/Mixers/SceneMixer'")]
    [InlineData("Sounds/Scene/bagtake.sound.json", "no AudioClip at 'Sounds/Scene/bagtake'")]
    public void The_game_scene_loads_without_the_missing_piece_and_names_it_once_in_the_log(string missing, string logged)
    {
        using var game = new GameHarness().WithLevels(1, 2).WithRecord(2, 2);
        string path = Path.Combine(game.ContentRoot, missing);
        // The "Sounds" case names a whole folder, the others a file; the existence check keeps a
        // mistyped path from passing as a missing piece.
        if (Directory.Exists(path)) Directory.Delete(path, true);
        else { Assert.True(File.Exists(path), path); File.Delete(path); }

        game.BootToStartCard();
        game.PressStart();

        Assert.Equal(2, game.CurrentLevel);
        Assert.Single(game.LogLines, l => l.Contains(logged));
        // Loading the scene again asks for the missing piece a second time, and the log must still
        // hold just the one line about it.
        game.Main!.LoadNextScene();
        game.Seconds(4);
        Assert.Equal(2, game.CurrentLevel);
        Assert.Single(game.LogLines, l => l.Contains(logged));
    }

    [Theory]
    [InlineData("Scenes/GameScene.json", "no scene 'GameScene'")]
    [InlineData("Prefab/UI/HintLine.json", "Prefab/UI/HintLine")]
    public void Without_a_piece_the_game_cannot_do_without_the_window_says_which_file(string missing, string named)
    {
        using var game = new GameHarness().WithLevels(1, 2).WithRecord(2, 2);
        string path = Path.Combine(game.ContentRoot, missing);
        Assert.True(File.Exists(path), path);
        File.Delete(path);

        game.Boot();
        game.Seconds(8);

        // Found by its path in the scene, because the game's own scene may be the very thing that
        // is missing.
        var message = Engine.Core.GameObject.Find("StartupMessage/Message")!.GetComponent<Engine.UI.Text>()!;
        Assert.StartsWith("Haunted Rooms cannot start:", message.text);
        Assert.Contains(named, message.text);
        Assert.True(message.gameObject.activeInHierarchy);
    }
}
