/*
 * Holds scares and flashes to their caps in two ways. One test reads the alpha tweens of the
 * interface and of the level templates and works out their steepest fade without playing. The
 * other plays the walkthroughs from level 1 in one run with gentle scares on, and after each frame
 * Observe measures the sounds and the drawn pictures into a shared Watch. When the run ends, the
 * names gathered there must equal the lists at the top, and the list of faults must be empty.
 */
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;
using Xunit.Abstractions;

namespace HauntedRooms.Game.Tests.Content;

/// <summary>
/// Every scare sound and every large picture that changes in play, in all sixteen rooms, as the walkthroughs meet
/// them with gentle scares on: each is on the lists below, each is held to the caps, and every walkthrough still
/// reaches its ending. A room that adds a scare or a flash must add it here, where it is measured.
/// </summary>
public sealed class GentleScaresContentTests(ITestOutputHelper output)
{
    /// <summary>The scare sounds each room plays, by room.</summary>
    static readonly string[] Scares =
    [
        "No.1 ghostappear",
        "No.2 kill1",
        "No.2 manscream",
        "No.2 zombie",
        "No.3 ghostappear",
        "No.4 ghostappear",
        "No.4 horrorlaugh",
        "No.4 manscream",
        "No.5 ghostleave",
        "No.5 horrorlaugh",
        "No.6 childlaugh",
        "No.6 ghostappear",
        "No.7 kidscream",
        "No.7 tentacle",
        "No.8 ghostappear",
        "No.8 manscream",
        "No.8 terror_attack",
        "No.9 horrorlaugh",
        "No.11 monster",
        "No.12 manscream",
        "No.12 monstereat",
        "No.13 ghostappear",
        "No.14 gun",
        "No.14 shot",
        "No.15 kill1",
        "No.15 manscream",
        "No.16 ghostappear1",
        "No.16 screamlady",
    ];

    /// <summary>The large pictures (a quarter of the view or more) whose look changes while a room plays.</summary>
    static readonly string[] Flashes =
    [
        "No.1 No.1/CeilingLight",
        "No.1 No.1/RoomCeiling",
        "No.1 No.1/RoomFloor",
        "No.1 No.1/RoomLower",
        "No.1 No.1/RoomUpper",
        "No.1 No.1/Water",
        "No.4 No.4/Veil",
        "No.7 No.7/Daylight/Garden",
        "No.7 No.7/Daylight/Lower",
        "No.7 No.7/Daylight/Upper",
        "No.7 No.7/NightMist",
        "No.7 No.7/Sky",
        "No.9 No.9/Darkness",
        "No.11 No.11/BathLampGlow",
        "No.11 No.11/CeilingLampGlow",
        "No.11 No.11/FloorLampGlow",
        "No.16 No.16/LampLight",
    ];

    /// <summary>
    /// The interface's alpha tweens over a quarter of the screen or more (the loading curtain): the flash guard eases
    /// scene pictures only, so these must fade no faster than it would let them by their own making.
    /// </summary>
    static readonly string[] InterfaceFades =
    [
        "LoadingManager/CurtainCanvas/Fade/FadeIn",
        "LoadingManager/CurtainCanvas/Fade/FadeOut",
    ];

    /// <summary>Full strengths per second a tween changes its alpha by at its steepest.</summary>
    static float Steepest(TweenTools.TweenAlpha t)
    {
        // With isRefAlpha the span counts as 1, the widest an alpha change can be, instead of the
        // distance between from and to.
        float span = t.isRefAlpha ? 1f : Math.Abs(t.to - t.from);
        // A tween without duration jumps at once, so its rate is infinite and breaks any finite
        // cap. Returning here also keeps the division below from meeting zero.
        if (t.duration <= 0f) return float.PositiveInfinity;
        float slope = 1f;
        if (t.curve is { length: > 0 } curve)
        {
            slope = 0f;
            // The curve is sampled at 200 equal steps, and each difference times 200 is its slope
            // over normalized time. A straight line from 0 to 1 gives 1, the value used when there
            // is no curve.
            for (int i = 0; i < 200; i++) slope = Math.Max(slope, Math.Abs(curve.Evaluate((i + 1) / 200f) - curve.Evaluate(i / 200f)) * 200f);
        }
        // A fade from 0.5 to 1 whose curve is at its steepest 2, lasting 0.25 seconds, gives 0.5 *
        // 2 / 0.25 = 4 full strengths a second.
        return span * slope / t.duration;
    }

    [Fact]
    public void Every_alpha_tween_of_a_large_interface_image_fades_within_the_cap_and_every_level_tween_is_listed()
    {
        using var game = new GameHarness().WithRecord(1, 1).Start();
        var runtime = game.Runtime;
        float screen = runtime.ScreenWidth * (float)runtime.ScreenHeight;
        var large = new List<string>();
        var faults = new List<string>();
        foreach (var t in HauntedRooms.Engine.Core.Objects.FindObjectsOfType<TweenTools.TweenAlpha>(true))
        {
            // The graphic set on the tween comes first, then one on the same object. A tween with
            // neither has no interface image to measure and is passed over.
            if ((t.graphic ?? t.GetComponent<HauntedRooms.Engine.UI.Graphic>()) is not { } g) continue;
            if (g.rectTransform is not { } rect) continue;
            var r = rect.GetScreenRect();
            // The share is taken of the screen's area, not of its width or height: half the width
            // by half the height is a quarter.
            if (r.width * r.height < FlashGuard.LargeShare * screen) continue;
            string path = t.gameObject.PathInHierarchy();
            large.Add(path);
            if (Steepest(t) > FlashGuard.Rate) faults.Add($"{path}: {Steepest(t):0.00} a second, the cap is {FlashGuard.Rate:0.00}");
        }
        // A room's own alpha tweens: on a scene picture the guard eases them; on an interface image they must keep the rate.
        for (int level = 1; level <= SaveData.LastLevel; level++)
        {
            var template = Resources.Load<GameObject>("Level/No." + level)!;
            // No size is tested here: a tween with no SpriteRenderer on its own object must keep
            // the rate however small its image is.
            foreach (var t in template.GetComponentsInChildren<TweenTools.TweenAlpha>(true))
                if (t.GetComponent<SpriteRenderer>() == null && Steepest(t) > FlashGuard.Rate)
                    faults.Add($"No.{level} {t.gameObject.PathInHierarchy()}: an interface fade of {Steepest(t):0.00} a second");
        }
        // Both sides are sorted, so the order in which tweens are found does not matter, but
        // repeats do: two large tweens on one path need two entries.
        Assert.Equal(InterfaceFades.Order(StringComparer.Ordinal), large.Order(StringComparer.Ordinal));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// What one playthrough gathers. A single instance lives for the whole run: the name sets and
    /// faults only grow, while Last, Drawn and Playing carry the state of the previous frame into
    /// the next comparison.
    /// </summary>
    sealed class Watch
    {
        public readonly SortedSet<string> Scares = new(StringComparer.Ordinal);
        public readonly SortedSet<string> Flashes = new(StringComparer.Ordinal);
        public readonly List<string> Faults = new();
        /// <summary>
        /// How each large picture looked when last observed. The tuple is compared as a whole, so a
        /// change of presence, colour or sprite each counts as a change of look.
        /// </summary>
        public readonly Dictionary<SpriteRenderer, (bool present, Color color, Sprite? sprite)> Last = new();
        public readonly Dictionary<SpriteRenderer, float> Drawn = new();
        public readonly HashSet<AudioSource> Playing = new();
        /// <summary>
        /// Starts below any real measurement, so the first finite one replaces it.
        /// </summary>
        public double LoudestOverBed = double.NegativeInfinity;
        /// <summary>
        /// MadePeak belongs to the same moment as GentlePeak and is not a maximum of its own, so
        /// the two printed levels can be compared.
        /// </summary>
        public float GentlePeak, MadePeak;
        public string PeakAt = "";
        public string Loudest = "";
    }

    /// <summary>
    /// Drops the scene's root name so that list entries start at the room: "gameScene/No.1/Water"
    /// becomes "No.1/Water".
    /// </summary>
    static string Where(GameObject go)
    {
        string path = go.PathInHierarchy();
        return path.StartsWith("gameScene/", StringComparison.Ordinal) ? path["gameScene/".Length..] : path;
    }

    /// <summary>Integrated loudness of a clip's own samples, measured once.</summary>
    static readonly Dictionary<AudioClip, double> Measured = new();

    static double LoudnessOf(AudioClip clip)
    {
        // The measurement walks all the samples, and ObserveSounds asks for the same clips frame
        // after frame, so the result is kept per clip.
        if (!Measured.TryGetValue(clip, out double lufs)) Measured[clip] = lufs = Loudness.Integrated(clip.Samples, clip.frequency);
        return lufs;
    }

    [Fact]
    public void With_gentle_scares_on_every_room_plays_to_its_endings_its_scares_and_flashes_listed_and_held_to_the_caps()
    {
        string data = Directory.CreateTempSubdirectory("hr-gentle-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(data, "Display"));
            // The choice must be on disk before the game boots over this folder. The assertions on
            // Flashes.On and StartleHeadroom below show that it took effect.
            File.WriteAllText(Path.Combine(data, GentleScaresChoice.FileName), "{\"gentleScares\":\"on\"}");
            using var play = new PlayHarness(GameHarness.OverDataFolder(data).WithShippedTutorials());
            var runtime = play.Game.Runtime;
            var w = new Watch();
            // Hooked up before Boot, so that observation is in place when the first frames run.
            play.Game.AfterFrame = () => Observe(runtime, w);
            play.Game.Boot();
            var results = new StringWriter();
            var player = play.Play(WalkthroughPlayer.FromLevel(1, results), limitSeconds: 3600);

            output.WriteLine(results.ToString());
            // The names are printed as entries ready for the arrays above, and before the
            // assertions, so a failing run still shows what the lists would have to hold.
            output.WriteLine("scares:\n" + string.Join("\n", w.Scares.Select(s => $"        \"{s}\",")));
            output.WriteLine("flashes:\n" + string.Join("\n", w.Flashes.Select(s => $"        \"{s}\",")));
            output.WriteLine($"loudest scare over the room's sound: {w.LoudestOverBed:0.0} LU ({w.Loudest})");
            output.WriteLine($"loudest mixed sample under a scare: {w.GentlePeak:0.000} ({20 * Math.Log10(w.GentlePeak):0.0} dBFS, {w.PeakAt}); as made {w.MadePeak:0.000} ({20 * Math.Log10(w.MadePeak):0.0} dBFS)");
            Assert.True(player.AllPassed, results.ToString());
            Assert.True(runtime.Rendering.Flashes.On);
            Assert.Equal(GentleScaresChoice.Headroom, runtime.Audio.StartleHeadroom);
            // A fault can come back frame after frame, so repeats are folded and the message is
            // cut to 40 lines.
            Assert.True(w.Faults.Count == 0, string.Join("\n", w.Faults.Distinct().Take(40)));
            Assert.InRange(w.GentlePeak, 0.01f, 0.99f); // heard, and never clipped
            // The set is already in ordinal order, so only the list needs sorting. Equality works
            // in both directions: a scare that is not listed fails, and so does a listed one that
            // no longer plays.
            Assert.Equal(Scares.Order(StringComparer.Ordinal), w.Scares);
            Assert.Equal(Flashes.Order(StringComparer.Ordinal), w.Flashes);
        }
        finally
        {
            // A folder that cannot be removed must not turn a passing run into a failure or hide
            // the real one.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    static void Observe(GameRuntime runtime, Watch w)
    {
        int level = GameState.Level;
        ObserveSounds(runtime, w, level);
        ObservePictures(runtime, w, level);
    }

    static void ObserveSounds(GameRuntime runtime, Watch w, int level)
    {
        var audio = runtime.Audio;
        foreach (var s in audio.Sources)
        {
            // The pattern also fails on a null clip. Whatever the reason, the source leaves
            // Playing, so its next scare counts as a new start.
            if (s.clip is not { startles: true } clip || !s.isPlaying)
            {
                w.Playing.Remove(s);
                continue;
            }
            // Add is true only on the first frame of a playing scare, so the costly pass over its
            // samples in MixPeaks runs once per start, while the loudness below is checked on each
            // frame.
            if (w.Playing.Add(s))
            {
                w.Scares.Add($"No.{level} {clip.name}");
                MixPeaks(audio, s, clip, w, level);
            }
            // Measured from the samples: the scare as it plays against the room tone and music as they play.
            double bedPower = 0;
            // Decibels cannot be added, so each sounding bed is turned into power, summed and
            // turned back. Two beds at -30 each give 0.001 + 0.001 = 0.002, which is about -27.
            foreach (var b in audio.Sources)
                if (b.isPlaying && b.clip is { family: SoundFamily.Room or SoundFamily.Music } bed && b.outputGain > 0)
                    bedPower += Math.Pow(10, (LoudnessOf(bed) + 20 * Math.Log10(b.outputGain)) / 10);
            // The bed never counts as quieter than the target for room sound. In a silent room the
            // scare is therefore measured against that target and not against minus infinity,
            // which would make any scare a fault.
            double room = Math.Max(bedPower > 0 ? 10 * Math.Log10(bedPower) : double.NegativeInfinity, LoudnessBands.Target(SoundFamily.Room));
            // A gain of zero has no logarithm to measure. The scare was still listed above, since
            // it did play.
            if (s.outputGain <= 0) continue;
            // A clip of -20 at gain 0.5 sounds at about -26. Over a room at -40 that is 14 LU.
            double over = LoudnessOf(clip) + 20 * Math.Log10(s.outputGain) - room;
            if (over > w.LoudestOverBed) { w.LoudestOverBed = over; w.Loudest = $"No.{level} {clip.name}"; }
            if (over > GentleScaresChoice.Headroom + LoudnessBands.Tolerance)
                w.Faults.Add($"No.{level} {clip.name}: {over:0.0} LU over the room's sound");
        }
    }

    /// <summary>
    /// The loudest sample of the mix while the scare sounds: the scare with its gain now and as made, over the room
    /// tone and music from where they are, at their gains (dry: the room's echo left out).
    /// </summary>
    static void MixPeaks(AudioSystem audio, AudioSource scare, AudioClip clip, Watch w, int level)
    {
        var own = clip.Samples;
        // The mix is as long as the scare itself, so only what sounds under the scare is judged.
        var mix = new float[own.Length];
        foreach (var b in audio.Sources)
        {
            if (!b.isPlaying || b.clip is not { family: SoundFamily.Room or SoundFamily.Music } bed || b.outputGain <= 0) continue;
            var samples = bed.Samples;
            if (samples.Length == 0) continue;
            // The bed continues from its present position: 3 seconds at 44100 samples a second is
            // index 132300. The remainder below wraps past the end to the start, as a loop does.
            int at = (int)(b.time * bed.frequency);
            for (int i = 0; i < mix.Length; i++) mix[i] += samples[(at + i) % samples.Length] * b.outputGain;
        }
        // The gain the scare would have without easing: its volume held to 0 to 1, times its
        // mixer's gain, or 1 without a mixer. The gain in effect is outputGain.
        float made = Math.Clamp(scare.volume, 0f, 1f) * (scare.mixer?.gain ?? 1f);
        float gentle = 0f, asMade = 0f;
        for (int i = 0; i < mix.Length; i++)
        {
            // The scare is added to the bed before the absolute value is taken, since the two can
            // strengthen or cancel each other and a peak may lie on either side of zero.
            gentle = Math.Max(gentle, Math.Abs(mix[i] + own[i] * scare.outputGain));
            asMade = Math.Max(asMade, Math.Abs(mix[i] + own[i] * made));
        }
        if (gentle > w.GentlePeak) { w.GentlePeak = gentle; w.MadePeak = asMade; w.PeakAt = $"No.{level} {clip.name}"; }
        // Easing may lower the peak of the mix but must not raise it. The small margin absorbs
        // float rounding.
        if (gentle > asMade + 1e-4f) w.Faults.Add($"No.{level} {clip.name}: the mix peaks at {gentle:0.000} gentle, {asMade:0.000} as made");
    }

    static void ObservePictures(GameRuntime runtime, Watch w, int level)
    {
        var list = runtime.Rendering.DrawList;
        float viewArea = list.ViewRect.width * list.ViewRect.height;
        var drawn = new Dictionary<SpriteRenderer, float>();
        // An entry that draws some other sprite for the renderer is left out, so the alpha
        // compared below belongs to the picture the renderer holds now.
        foreach (ref readonly var d in list.Sprites)
            if (ReferenceEquals(d.Sprite, d.Renderer.sprite)) drawn[d.Renderer] = d.Color.a;
        var seen = new HashSet<SpriteRenderer>();
        foreach (var root in runtime.Scenes.activeScene.GetRootGameObjects())
        {
            foreach (var r in root.GetComponentsInChildren<SpriteRenderer>(true))
            {
                if (r.sprite == null) continue;
                var m = r.transform.localToWorldMatrix;
                // The determinant of the matrix's flat part is the factor by which it scales area:
                // scales of 2 and 3 make a 4 by 5 sprite cover 6 * 20 = 120. Rotation leaves it
                // alone, and mirroring makes it negative, hence the absolute value.
                float area = MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21) * r.sprite.size.X * r.sprite.size.Y;
                if (!FlashGuard.IsLarge(area, viewArea)) continue;
                seen.Add(r);
                var now = (r.isActiveAndEnabled, r.color, r.sprite);
                // The first sight of a picture only records its look. A flash needs an earlier
                // look to differ from.
                if (w.Last.TryGetValue(r, out var was) && was != now) w.Flashes.Add($"No.{level} {Where(r.gameObject)}");
                w.Last[r] = now;
                // What is drawn moves no faster than the guard allows.
                float shown = drawn.GetValueOrDefault(r);
                // The rate is per second, so one frame may use only its share of it, plus a little
                // for rounding. As the lookup has already found the renderer in the last frame,
                // the second condition asks that it is drawn now too: the step is judged only
                // between two frames that both draw it.
                if (w.Drawn.TryGetValue(r, out float before) && Math.Abs(shown - before) > FlashGuard.Rate * GameHarness.FrameStep + 1e-3f
                    && drawn.ContainsKey(r) == w.Drawn.ContainsKey(r))
                    w.Faults.Add($"No.{level} {Where(r.gameObject)}: drawn alpha {before:0.000} → {shown:0.000} in one frame");
            }
        }
        // Replaced only after all comparisons are done, since they need the previous frame's
        // values. Pictures that are not large are not carried over.
        w.Drawn.Clear();
        foreach (var (r, a) in drawn) if (seen.Contains(r)) w.Drawn[r] = a;
        // A picture that is gone, or no longer large, is forgotten, so its return is a first sight
        // and not a flash. The keys are copied before any is removed.
        foreach (var r in w.Last.Keys.Where(r => !seen.Contains(r)).ToList()) w.Last.Remove(r);
    }
}
