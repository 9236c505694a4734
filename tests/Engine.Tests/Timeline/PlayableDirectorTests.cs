/*
 * Checks how PlayableDirector moves through a timeline and applies it to bound objects:
 * activation, movement, sound cues, sprite swaps and alpha. Sequence builds the shared
 * three-second timeline, and the tests add tracks or change ranges on it before evaluating. Time
 * moves in two ways: Play followed by Frame calls, at 60 frames to the second, or an assignment to
 * time, which applies that moment at once even when nothing is playing. The zombie moves one unit
 * a second, so its x reads as the timeline's time.
 */
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Timeline;

namespace HauntedRooms.Engine.Tests.Timeline;

public class PlayableDirectorTests
{
    // A three-second sequence: the ghost appears over [1, 3), the zombie slides from x 0 to x 3.
    static (PlayableDirector director, GameObject ghost, GameObject zombie) Sequence(DirectorWrapMode mode = DirectorWrapMode.Hold)
    {
        var asset = new TimelineAsset
        {
            duration = 3f,
            activationTracks = { new ActivationTrack { binding = 0, clips = { new TimeRange { start = 1f, end = 3f } } } },
            transformTracks =
            {
                new TransformTrack
                {
                    // A track's binding is an index into the director's bindings list, so the
                    // order of the Add calls below matters: ghost is 0, zombie is 1, and an object
                    // a test appends becomes 2.
                    binding = 1,
                    position = { new TransformKey { time = 0f, value = Vector3.Zero }, new TransformKey { time = 3f, value = new Vector3(3, 0, 0) } },
                },
            },
        };
        var ghost = new GameObject("ghost");
        var zombie = new GameObject("zombie");
        var d = new GameObject("sequence").AddComponent<PlayableDirector>();
        d.playableAsset = asset;
        d.bindings.Add(ghost);
        d.bindings.Add(zombie);
        d.extrapolationMode = mode;
        return (d, ghost, zombie);
    }

    static float X(GameObject go) => go.transform.localPosition.X;

    [Fact]
    public void Hold_stays_on_the_last_frame_still_playing()
    {
        using var e = new TestEngine();
        var (d, ghost, zombie) = Sequence();
        int stops = 0;
        d.stopped += _ => stops++;
        d.Play();
        // 200 frames are about 3.33 s, past the end, so time must have been clamped to the
        // duration.
        e.Frame(200);
        Assert.Equal(PlayState.Playing, d.state);
        Assert.Equal(3.0, d.time, 6);
        Assert.Equal(3f, X(zombie), 5);
        Assert.True(ghost.activeSelf); // a clip running to the end holds at the end
        Assert.Equal(0, stops);
    }

    [Fact]
    public void None_shows_the_last_frame_then_stops_and_resets_time()
    {
        using var e = new TestEngine();
        var (d, _, zombie) = Sequence(DirectorWrapMode.None);
        int stops = 0;
        d.stopped += _ => stops++;
        d.Play();
        // 180 frames reach the end at 3 s; the extra one leaves room for the stop.
        e.Frame(181);
        Assert.Equal(PlayState.Paused, d.state);
        // Stopping resets the time without applying the moment at 0, so the zombie stays at x 3
        // while time reads 0.
        Assert.Equal(0.0, d.time);
        Assert.Equal(3f, X(zombie), 5);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void Loop_wraps_round_to_the_start()
    {
        using var e = new TestEngine();
        var (d, _, zombie) = Sequence(DirectorWrapMode.Loop);
        d.Play();
        e.Frame(210); // 3.5 s
        Assert.Equal(PlayState.Playing, d.state);
        // 3.5 s less one length of 3 s leaves 0.5: the overshoot carries into the next round.
        Assert.Equal(0.5, d.time, 4);
        Assert.Equal(0.5f, X(zombie), 3);
    }

    /// <summary>
    /// The start of a clip is inclusive. At 3.0 the ghost still shows, although the clip ends
    /// there, because that is also the end of the timeline.
    /// </summary>
    [Theory]
    [InlineData(0.0, false)]
    [InlineData(0.99, false)]
    [InlineData(1.0, true)]
    [InlineData(2.5, true)]
    [InlineData(3.0, true)]
    public void Activation_follows_the_clip_range(double t, bool active)
    {
        using var e = new TestEngine();
        var (d, ghost, _) = Sequence();
        d.time = t;
        Assert.Equal(active, ghost.activeSelf);
    }

    [Fact]
    public void Activation_with_two_ranges_turns_off_between_them()
    {
        using var e = new TestEngine();
        var (d, ghost, _) = Sequence();
        d.playableAsset!.activationTracks[0].clips.Add(new TimeRange { start = 0.2f, end = 0.4f });
        // The first clip now covers 2 to 3 and the added one 0.2 to 0.4, so the list is out of
        // time order and the result must not depend on it.
        d.playableAsset.activationTracks[0].clips[0].start = 2f;
        bool[] seen = new bool[4];
        double[] at = { 0.1, 0.3, 1.0, 2.2 };
        // Samples before the early range, inside it, in the gap and inside the late range; each
        // assignment updates the ghost before it is read.
        for (int i = 0; i < at.Length; i++) { d.time = at[i]; seen[i] = ghost.activeSelf; }
        Assert.Equal(new[] { false, true, false, true }, seen);
    }

    [Fact]
    public void Setting_time_shows_that_moment_at_once_and_playback_goes_on_from_there()
    {
        using var e = new TestEngine();
        var (d, ghost, zombie) = Sequence();
        d.Play();
        e.Frame(156); // 2.6 s
        Assert.Equal(2.6f, X(zombie), 3);
        d.time = 0; // back to the start: re-evaluated now, not next frame
        Assert.Equal(0f, X(zombie));
        Assert.False(ghost.activeSelf);
        // Assigning time moves the playhead only; the director keeps playing and needs no second
        // Play call.
        Assert.Equal(PlayState.Playing, d.state);
        e.Frame(60);
        Assert.Equal(1.0, d.time, 4); // restarted
        d.time = 2.4;
        Assert.Equal(2.4f, X(zombie), 4);
        e.Frame(30);
        Assert.Equal(2.9, d.time, 4); // plays on from 2.4
    }

    [Fact]
    public void A_paused_timeline_rewound_frame_by_frame_reaches_the_start()
    {
        using var e = new TestEngine();
        var (d, ghost, zombie) = Sequence();
        d.Play();
        e.Frame(200);
        d.Pause();
        // The way a repeatable timeline is rewound: step the time back by each frame's length.
        for (int i = 0; i < 400 && d.time > 0; i++)
        {
            e.Frame();
            // While paused, Frame leaves the director's time alone, so this subtraction is the
            // only thing that moves it.
            double t = d.time - Time.deltaTime;
            // Clamped at 0 so that the last step, which may overshoot by a rounding error, lands
            // exactly on the start.
            d.time = t < 0 ? 0 : t;
        }
        Assert.Equal(0.0, d.time);
        Assert.Equal(0f, X(zombie));
        Assert.False(ghost.activeSelf);
        Assert.Equal(PlayState.Paused, d.state);
        d.Play();
        e.Frame(60);
        Assert.Equal(1.0, d.time, 4);
    }

    [Fact]
    public void Play_on_awake_plays_when_enabled_and_raises_played()
    {
        using var e = new TestEngine();
        var (d, _, zombie) = Sequence();
        // The object is deactivated first so that the later activation is what triggers
        // playOnAwake, with the played handler already attached.
        d.gameObject.SetActive(false);
        d.playOnAwake = true;
        int played = 0;
        d.played += _ => played++;
        d.gameObject.SetActive(true);
        Assert.Equal(PlayState.Playing, d.state);
        e.Frame(60);
        Assert.Equal(1f, X(zombie), 3);
        Assert.Equal(1, played);
    }

    [Fact]
    public void Stop_resets_time_and_pause_resume_holds_it()
    {
        using var e = new TestEngine();
        var (d, _, _) = Sequence();
        d.Play();
        e.Frame(30);
        d.Pause();
        e.Frame(30);
        // The 30 paused frames add nothing: time is still 0.5 from the first 30.
        Assert.Equal(0.5, d.time, 4);
        d.Resume();
        e.Frame(30);
        Assert.Equal(1.0, d.time, 4);
        d.Stop();
        Assert.Equal(0.0, d.time);
        // There is no separate stopped state to test for; Stop differs from Pause in that time
        // goes back to 0.
        Assert.Equal(PlayState.Paused, d.state);
    }

    [Fact]
    public void A_sound_cue_plays_once_going_forward_and_not_when_scrubbing_back()
    {
        using var e = new TestEngine();
        var (d, _, _) = Sequence();
        var speaker = new GameObject("zombie_sound");
        var source = speaker.AddComponent<AudioSource>();
        // Five seconds of one-channel sound, longer than the four seconds played below, so the
        // source cannot fall silent just because the clip ran out.
        var groan = new AudioClip("groan", new float[22050 * 5], 1, 22050);
        d.bindings.Add(speaker);
        // The second cue names no clip, so it restarts the one the source already holds.
        d.playableAsset!.soundTracks.Add(new SoundCueTrack { binding = 2, cues = { new SoundCue { time = 0f, clip = groan }, new SoundCue { time = 1.5f } } });
        var backend = (SilentAudioBackend)e.Runtime.Audio.Backend;

        d.Play(); // the cue at 0 plays as playback starts
        Assert.Same(groan, source.clip);
        Assert.True(source.isPlaying);
        e.Frame(60);
        Assert.InRange(source.time, 0.98f, 1.02f);
        e.Frame(60); // passes 1.5: restarted
        // Two seconds into the timeline, half a second after the cue at 1.5 restarted the clip.
        Assert.InRange(source.time, 0.48f, 0.52f);
        e.Frame(120); // held at the end: nothing more
        // The source runs on its own clock: the timeline is held at 3 s, yet the sound is now 2.5
        // s past its restart.
        Assert.InRange(source.time, 2.48f, 2.52f);

        d.Pause();
        // Silenced by hand, so that a cue fired by the backward steps would show as isPlaying.
        source.Stop();
        for (int i = 0; i < 180; i++) d.time = 3.0 - i / 60.0; // scrub back over both cues
        Assert.False(source.isPlaying);

        // The scrub ends just short of 0, at 1/60 s, so the time is set to the start for the cue
        // at 0 to be played again.
        d.time = 0;
        d.Play();
        Assert.True(source.isPlaying); // forward again from the start: the cues play again
        // Restarting the source several times has left one voice, not one for each cue.
        Assert.Equal(1, backend.VoiceCount);
    }

    [Fact]
    public void Sprite_tracks_swap_and_fade_and_show_the_original_sprite_outside_their_ranges()
    {
        using var e = new TestEngine();
        var (d, ghost, _) = Sequence();
        var calm = new Sprite("calm", "Sprites/calm", null, new Vector2(100, 100));
        var angry = new Sprite("angry", "Sprites/angry", null, new Vector2(100, 100));
        var face = new GameObject("face").AddComponent<SpriteRenderer>();
        // Set before the first evaluation, so this is the sprite the track has to put back outside
        // its range.
        face.sprite = calm;
        d.bindings.Add(face.gameObject);
        d.playableAsset!.spriteTracks.Add(new SpriteSwapTrack { binding = 2, clips = { new SpriteClip { start = 2f, end = 3f, sprite = angry } } });
        d.playableAsset.alphaTracks.Add(new SpriteAlphaTrack { binding = 2, alpha = AnimationCurve.Linear(0f, 0f, 2f, 1f) });

        d.time = 1;
        Assert.Same(calm, face.sprite);
        Assert.Equal(0.5f, face.color.a, 4);
        d.time = 2.5;
        Assert.Same(angry, face.sprite);
        // The alpha curve ends at 2 s and holds its last value of 1 from there on.
        Assert.Equal(1f, face.color.a);
        d.time = 0.5;
        // Going back before the clip restores the calm sprite, so the swap is undone by time and
        // not only at a stop.
        Assert.Same(calm, face.sprite);
        Assert.True(ghost.activeSelf == false);
    }

    [Fact]
    public void Missing_or_destroyed_bindings_are_skipped_and_duration_defaults_to_the_content()
    {
        using var e = new TestEngine();
        var (d, ghost, zombie) = Sequence();
        d.playableAsset!.duration = 0f;
        // A duration of 0 means the length comes from the content, here the clip end and the last
        // position key, both at 3.
        Assert.Equal(3.0, d.duration, 6);
        // Index 1 now lies past the end of the list, while index 0 still holds the ghost that is
        // destroyed next: one missing binding and one dead one.
        d.bindings.RemoveAt(1);
        Objects.Destroy(ghost);
        e.Frame();
        // Applies both tracks with nothing usable to act on; it must not throw, and the unbound
        // zombie stays at x 0 instead of moving to 2.
        d.time = 2;
        Assert.Equal(0f, X(zombie));
    }
}
