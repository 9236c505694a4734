/*
 * Reads the recipe of each listed sound from the Content folder beside the test binaries, has
 * SoundRecipes turn it into a clip and requires more than 0.02 s of length. AllSounds builds the
 * cases from the two name lists and the music path, so a new sound is covered only once its name
 * is added.
 */
using HauntedRooms.Engine.Audio;

namespace HauntedRooms.Game.Tests.Flow;

public sealed class SoundContentTests
{
    public static readonly string[] UiNames = { "UI1", "paper", "start", "clearstage", "fail", "get" };

    /// <summary>
    /// UI1 is in both lists on purpose of coverage: it gives Sounds/UI/UI1 and Sounds/Scene/UI1,
    /// two recipes in different folders.
    /// </summary>
    public static readonly string[] SceneNames =
    {
        "bagtake", "bed", "bee", "break", "calendar", "camera1", "ch9_vase", "closewindow", "cloth", "cross",
        "crow", "crowfly", "drink", "fire", "ghostappear", "ghostappear1", "gun", "horrorlaugh", "kidscream",
        "kill1", "knock", "manscream", "monster", "monstereat", "night", "noise", "onfire", "opendoor", "phone",
        "put", "screamlady", "shot", "sit", "snowball", "snowrun", "swipe", "switch", "tape", "tentacle",
        "terror_attack", "tv_noise", "tvopen", "unlock", "UI1", "walk", "waterfire", "wrap", "zombie",
    };

    public static IEnumerable<object[]> AllSounds()
    {
        foreach (var n in UiNames) yield return new object[] { "Sounds/UI/" + n };
        foreach (var n in SceneNames) yield return new object[] { "Sounds/Scene/" + n };
        yield return new object[] { "Sounds/Music/bgm" };
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_named_sound_renders_to_an_audible_clip(string path)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "Content", path + ".sound.json");
        var clip = SoundRecipes.Load(path, File.ReadAllText(file));
        Assert.NotNull(clip);
        Assert.True(clip.length > 0.02f, path + " is too short to hear");
    }
}
