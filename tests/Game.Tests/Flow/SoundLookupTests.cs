/*
 * Checks that both audio managers find a sound by the exact name of its object, the first in the
 * list winning. The constructor makes a runtime current before a test creates its objects, and
 * Dispose ends it; xUnit builds the class anew for each test, so no runtime is shared.
 */
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Flow;

public sealed class SoundLookupTests : IDisposable
{
    readonly GameRuntime _runtime = new(new EngineServices { Log = new Log() });

    public SoundLookupTests() => _runtime.MakeCurrent();

    public void Dispose() => _runtime.Dispose();

    static AudioSource Sound(string name) => new GameObject(name).AddComponent<AudioSource>();

    [Fact]
    public void The_first_of_two_sounds_named_alike_wins_in_both_lookups()
    {
        var first = Sound("knock");
        var second = Sound("knock");
        var scene = new GameObject("Audio").AddComponent<AudioManager>();
        // The bed sound ahead of the pair shows that the lookup goes by name and does not just
        // return the first entry.
        scene.audioList.AddRange(new[] { Sound("bed"), first, second });
        var ui = new GameObject("UIAudio").AddComponent<UIAudioManager>();
        ui.audioList.AddRange(new[] { first, second });

        Assert.Same(first, scene.FindAudio("knock"));
        Assert.Same(first, ui.FindAudio("knock"));
    }

    [Theory]
    [InlineData("Knock")]
    [InlineData("knock ")]
    [InlineData("")]
    [InlineData("missing")]
    public void A_name_no_sound_carries_exactly_finds_none(string name)
    {
        var scene = new GameObject("Audio").AddComponent<AudioManager>();
        scene.audioList.Add(Sound("knock"));
        // No tested name matches the knock, so the search has to get past this null entry and
        // still return null.
        scene.audioList.Add(null);
        Assert.Null(scene.FindAudio(name));
        Assert.Null(new GameObject("UIAudio").AddComponent<UIAudioManager>().FindAudio(name));
    }

    [Fact]
    public void The_scene_lookup_registers_itself_and_takes_the_music_on_its_own_object()
    {
        var go = new GameObject("Audio");
        // Added before the manager, so the music source is already on the object when the manager
        // arrives and takes it.
        var music = go.AddComponent<AudioSource>();
        var manager = go.AddComponent<AudioManager>();
        Assert.Same(manager, AudioManager.instance);
        Assert.Same(music, manager.audioSource);
    }
}
