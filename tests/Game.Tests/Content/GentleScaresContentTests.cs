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

    sealed class Watch
    {
        public readonly SortedSet<string> Scares = new(StringComparer.Ordinal);
        public readonly SortedSet<string> Flashes = new(StringComparer.Ordinal);
        public readonly List<string> Faults = new();
        public readonly Dictionary<SpriteRenderer, (bool present, float alpha, Sprite? sprite)> Last = new();
        public readonly Dictionary<SpriteRenderer, float> Drawn = new();
        public readonly HashSet<AudioSource> Playing = new();
        public double LoudestOverBed = double.NegativeInfinity;
        public string Loudest = "";
    }

    static string Where(GameObject go)
    {
        string path = go.PathInHierarchy();
        return path.StartsWith("gameScene/", StringComparison.Ordinal) ? path["gameScene/".Length..] : path;
    }

    /// <summary>Integrated loudness of a clip's own samples, measured once.</summary>
    static readonly Dictionary<AudioClip, double> Measured = new();

    static double LoudnessOf(AudioClip clip)
    {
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
            File.WriteAllText(Path.Combine(data, GentleScaresChoice.FileName), "{\"gentleScares\":\"on\"}");
            using var play = new PlayHarness(GameHarness.OverDataFolder(data).WithShippedTutorials());
            var runtime = play.Game.Runtime;
            var w = new Watch();
            play.Game.AfterFrame = () => Observe(runtime, w);
            play.Game.Boot();
            var results = new StringWriter();
            var player = play.Play(WalkthroughPlayer.FromLevel(1, results), limitSeconds: 3600);

            output.WriteLine(results.ToString());
            output.WriteLine("scares:\n" + string.Join("\n", w.Scares.Select(s => $"        \"{s}\",")));
            output.WriteLine("flashes:\n" + string.Join("\n", w.Flashes.Select(s => $"        \"{s}\",")));
            output.WriteLine($"loudest scare over the room's sound: {w.LoudestOverBed:0.0} LU ({w.Loudest})");
            Assert.True(player.AllPassed, results.ToString());
            Assert.True(runtime.Rendering.Flashes.On);
            Assert.Equal(GentleScaresChoice.Headroom, runtime.Audio.StartleHeadroom);
            Assert.True(w.Faults.Count == 0, string.Join("\n", w.Faults.Distinct().Take(40)));
            Assert.Equal(Scares.Order(StringComparer.Ordinal), w.Scares);
            Assert.Equal(Flashes.Order(StringComparer.Ordinal), w.Flashes);
        }
        finally
        {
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
            if (s.clip is not { startles: true } clip || !s.isPlaying)
            {
                w.Playing.Remove(s);
                continue;
            }
            if (w.Playing.Add(s)) w.Scares.Add($"No.{level} {clip.name}");
            // Measured from the samples: the scare as it plays against the room tone and music as they play.
            double bedPower = 0;
            foreach (var b in audio.Sources)
                if (b.isPlaying && b.clip is { family: SoundFamily.Room or SoundFamily.Music } bed && b.outputGain > 0)
                    bedPower += Math.Pow(10, (LoudnessOf(bed) + 20 * Math.Log10(b.outputGain)) / 10);
            double room = Math.Max(bedPower > 0 ? 10 * Math.Log10(bedPower) : double.NegativeInfinity, LoudnessBands.Target(SoundFamily.Room));
            if (s.outputGain <= 0) continue;
            double over = LoudnessOf(clip) + 20 * Math.Log10(s.outputGain) - room;
            if (over > w.LoudestOverBed) { w.LoudestOverBed = over; w.Loudest = $"No.{level} {clip.name}"; }
            if (over > GentleScaresChoice.Headroom + LoudnessBands.Tolerance)
                w.Faults.Add($"No.{level} {clip.name}: {over:0.0} LU over the room's sound");
        }
    }

    static void ObservePictures(GameRuntime runtime, Watch w, int level)
    {
        var list = runtime.Rendering.DrawList;
        float viewArea = list.ViewRect.width * list.ViewRect.height;
        var drawn = new Dictionary<SpriteRenderer, float>();
        foreach (ref readonly var d in list.Sprites)
            if (ReferenceEquals(d.Sprite, d.Renderer.sprite)) drawn[d.Renderer] = d.Color.a;
        var seen = new HashSet<SpriteRenderer>();
        foreach (var root in runtime.Scenes.activeScene.GetRootGameObjects())
        {
            foreach (var r in root.GetComponentsInChildren<SpriteRenderer>(true))
            {
                if (r.sprite == null) continue;
                var m = r.transform.localToWorldMatrix;
                float area = MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21) * r.sprite.size.X * r.sprite.size.Y;
                if (!FlashGuard.IsLarge(area, viewArea)) continue;
                seen.Add(r);
                var now = (r.isActiveAndEnabled, r.color.a, r.sprite);
                if (w.Last.TryGetValue(r, out var was) && was != now) w.Flashes.Add($"No.{level} {Where(r.gameObject)}");
                w.Last[r] = now;
                // What is drawn moves no faster than the guard allows.
                float shown = drawn.GetValueOrDefault(r);
                if (w.Drawn.TryGetValue(r, out float before) && Math.Abs(shown - before) > FlashGuard.Rate * GameHarness.FrameStep + 1e-3f
                    && drawn.ContainsKey(r) == w.Drawn.ContainsKey(r))
                    w.Faults.Add($"No.{level} {Where(r.gameObject)}: drawn alpha {before:0.000} → {shown:0.000} in one frame");
            }
        }
        w.Drawn.Clear();
        foreach (var (r, a) in drawn) if (seen.Contains(r)) w.Drawn[r] = a;
        foreach (var r in w.Last.Keys.Where(r => !seen.Contains(r)).ToList()) w.Last.Remove(r);
    }
}
