using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Shell;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Flow;

/// <summary>Every level's room: its echo on the scene's sounds, its tone looping under the music.</summary>
public sealed class RoomSoundTests
{
    static AudioSource Tone(AudioManager audio, string name) => audio.roomTones.Single(t => t!.gameObject.name == name)!;

    static AudioSource? Playing(AudioManager audio) => audio.roomTones.SingleOrDefault(t => t!.isPlaying);

    [Fact]
    public void Every_level_has_a_room_whose_echo_and_tone_the_scene_carries()
    {
        using var world = new SaveWorld();
        TypeRegistry.Register(typeof(GameBoot).Assembly);
        world.Runtime.MakeCurrent();
        world.Runtime.Resources.ContentRoot = ResourceStore.DefaultContentRoot;
        var scene = Resources.Load<GameObject>("Scenes/GameScene")!; // the first root: the camera rig
        var tones = Directory.EnumerateFiles(Path.Combine(ResourceStore.DefaultContentRoot, "Sounds", "RoomTone"), "*.sound.json")
            .Select(f => Path.GetFileName(f)[..^".sound.json".Length]).ToHashSet();
        var faults = new List<string>();
        for (int level = 1; level <= 16; level++)
        {
            string path = AudioManager.RoomFolder + level + AudioManager.RoomFile;
            var room = Resources.Load<RoomSound>(path);
            if (room == null) { faults.Add(path + ": missing"); continue; }
            if (room.reverb == null) faults.Add(path + ": no reverb");
            else if (room.reverb.Problem() is { } p) faults.Add(path + ": " + p);
            if (!tones.Contains(room.tone)) faults.Add($"{path}: no room tone \"{room.tone}\"");
            // The room tone may be turned down, but never so far that a scare stands too far above it.
            double tone = LoudnessBands.Target(SoundFamily.Room) + 20 * Math.Log10(room.toneVolume);
            if (room.toneVolume is <= 0 or > 1 || LoudnessBands.Target(SoundFamily.Scare) - tone > LoudnessBands.MaxScareAboveRoom)
                faults.Add($"{path}: toneVolume {room.toneVolume} leaves the room tone at {tone:0.0} LUFS");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults) + string.Join("\n", world.LogLines));
        Assert.NotNull(scene);
        Assert.Empty(world.LogLines);
    }

    [Fact]
    public void Each_level_puts_the_scene_sounds_in_its_room_and_loops_its_own_tone_alone()
    {
        using var play = PlayHarness.AtLevel(10);
        var audio = AudioManager.instance!;
        var mixer = audio.sceneMixer!;
        var room = Resources.Load<RoomSound>("Level/No10/Room")!;
        Assert.Same(room.reverb, mixer.reverb);
        Assert.Equal("SnowedInHall", mixer.reverb!.name);
        var wind = Tone(audio, "wind");
        Assert.Same(wind, Playing(audio));
        Assert.True(wind.loop);
        Assert.Equal(room.toneVolume, wind.volume); // faded in while the curtain was up

        // A scene sound plays its clip as the room gives it back: the dry clip and then the room's tail.
        var knock = audio.FindAudio("knock")!;
        knock.Play();
        Assert.True(knock.isPlaying);
        play.Seconds(knock.clip!.length + 0.1);
        Assert.True(knock.isPlaying, "the echo rings on after the dry clip");
        play.Seconds(1.5);
        Assert.False(knock.isPlaying);

        // The interface stays dry: its mixer has no room of its own and is not the scene's.
        var ui = play.Main.UIAudio!.FindAudio("UI1")!;
        Assert.Null(ui.mixer!.Room);
        Assert.Same(ui.clip, ui.mixer.Shape(ui.clip!));

        // Level 11: the bathroom and its drip; the wind stops.
        play.Main.GameOverScene!.SetActive(true);
        play.PressButton("NextButton");
        play.Frame();
        Assert.Equal("BathroomTile", mixer.reverb!.name);
        // The wind fades out under the drip fading in, rather than cut off mid-wave.
        var drip = Tone(audio, "drip");
        Assert.True(wind.isPlaying && drip.isPlaying);
        Assert.InRange(drip.volume, 0.01f, 0.2f);
        play.Seconds(AudioManager.ToneFadeSeconds);
        Assert.Same(drip, Playing(audio));
        Assert.Equal(1f, drip.volume);
    }

    [Fact]
    public void A_level_without_a_room_plays_dry_and_quiet_and_says_so()
    {
        using var game = new GameHarness().WithLevels(1, 2).BootToStartCard();
        var audio = AudioManager.instance!;
        Assert.Null(audio.sceneMixer!.reverb);
        Assert.Null(Playing(audio));
        Assert.True(game.Logged("no room at Level/No1/Room"));
    }
}
