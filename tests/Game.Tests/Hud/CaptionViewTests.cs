using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Hud;

/// <summary>Captions in a real game: a sound the room plays shows its line while on, and nothing while off.</summary>
[Collection("CaptionSetting")]
public sealed class CaptionViewTests
{
    [Theory]
    [InlineData(LanguageType.English, "[knocking]")]
    [InlineData(LanguageType.French, "[on frappe]")]
    [InlineData(LanguageType.簡中, "[敲门声]")]
    public void A_playing_sound_shows_its_caption_in_the_players_language_then_goes(LanguageType language, string expected)
    {
        try
        {
            CaptionView.On = true;
            var play = new PlayHarness();
            play.Game.WithRecord(10, 10, language);
            using var started = play.Start();
            var view = play.Main.Captions!;
            AudioManager.instance!.FindAudio("knock")!.Play();
            play.Seconds(0.1);
            Assert.Equal(expected, view.Shown);
            play.Main.UIAudio!.FindAudio("UI1")!.Play(); // a click is wordless
            AudioManager.instance!.FindAudio("screamlady")!.Play();
            play.Seconds(0.1);
            Assert.Equal(2, view.Shown.Split('\n').Length);
            Assert.StartsWith(expected + "\n", view.Shown);
            play.Seconds(8);
            Assert.Equal("", view.Shown);
        }
        finally { CaptionView.UseDefault(); }
    }

    [Theory]
    [InlineData(2, "Zombie", "[a zombie groans]")]
    [InlineData(3, "Phonograph", "[an old song plays on the phonograph]")]
    [InlineData(4, "Point", "[the detector beeps]")]
    public void A_sound_a_levels_own_object_plays_is_captioned_too(int level, string objectName, string expected)
    {
        // These sounds sit on the level's objects, not in the game scene's sound list.
        try
        {
            CaptionView.On = true;
            using var play = PlayHarness.AtLevel(level);
            var source = Objects.FindObjectsOfType<AudioSource>(includeInactive: true).Single(s => s.gameObject.name == objectName);
            source.gameObject.SetActive(true); // level 2's zombie waits hidden until it rises
            source.Play();
            play.Seconds(0.1);
            Assert.Equal(expected, play.Main.Captions!.Shown);
        }
        finally { CaptionView.UseDefault(); }
    }

    [Fact]
    public void With_captions_off_a_sound_shows_nothing()
    {
        try
        {
            CaptionView.On = false;
            using var play = PlayHarness.AtLevel(10);
            AudioManager.instance!.FindAudio("knock")!.Play();
            play.Seconds(0.1);
            Assert.Equal("", play.Main.Captions!.Shown);
        }
        finally { CaptionView.UseDefault(); }
    }
}

/// <summary>
/// The caption switch is one for the whole process: tests that turn it on run alone. A render test among them
/// paints with a GL device of its own, made once the other render tests are done with theirs.
/// </summary>
[CollectionDefinition("CaptionSetting", DisableParallelization = true)]
public sealed class CaptionSettingCollection : ICollectionFixture<Render.GlDevice>;
