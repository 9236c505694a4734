using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Graphics;
using HauntedRooms.Engine.MonoGame.Hosting;
using HauntedRooms.Engine.MonoGame.Text;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Tests.Support;
using Xunit.Abstractions;

namespace HauntedRooms.Game.Tests.Render;

/// <summary>
/// The whole demo played through the real game and painted: every sprite a level can show is drawn on the
/// workers while the curtain covers the change, so none is first asked for while the player has control;
/// no frame uploads more than one upload step's budget; the textures of levels left are let go.
/// </summary>
[Collection("Render")]
public sealed class WarmBeforeSeenTests(GlDevice gl, ITestOutputHelper output)
{
    // Painted every fourth frame, as `--speed 4` draws: a sprite shown for a moment may go unseen, none for longer.
    const int FramesPerPaint = 4;
    const long MaxTextureBytes = 96L << 20;

    sealed record Figures(List<string> Late, List<string> OverBudget, Dictionary<int, long> MostBytes, long FirstLevelOne, long BackAtLevelOne, string Results);

    [SkippableFact]
    public void Over_the_demo_no_sprite_is_first_drawn_in_play_no_frame_uploads_past_its_budget_and_texture_memory_stays_bounded()
    {
        if (gl.Unavailable != null)
        {
            if (GlDevice.Required) Assert.Fail($"render tests need GL and there is none: {gl.Unavailable}");
            throw new SkipException($"no GL here ({gl.Unavailable})");
        }
        var f = gl.Run(device =>
        {
            var log = new Log();
            using var textures = new SpriteTextures(device, log);
            using var fonts = FontLibrary.Load(Path.Combine(RenderScene.ContentFolder, "Fonts"), log);
            using var painter = new FramePainter(device, textures, fonts);
            using var play = new PlayHarness(GameHarness.Measured(painter.Measurer).WithShippedTutorials());
            var runtime = play.Game.Runtime;
            runtime.ScreenWidth = RenderScene.Width;
            runtime.ScreenHeight = RenderScene.Height;

            var late = new List<string>();
            var overBudget = new List<string>();
            var mostBytes = new Dictionary<int, long>();
            bool backAtOne = false;
            int frame = 0;
            play.Game.AfterFrame = () =>
            {
                if (++frame % FramesPerPaint != 0) return;
                int lateBefore = textures.LateRequests;
                painter.Paint(runtime, RenderScene.Width, RenderScene.Height);
                if (GameState.Control && textures.LateRequests > lateBefore)
                    late.Add($"level {GameState.Level}, frame {frame}: {textures.LastLateSprite}");
                if (textures.LastUploads > SpriteTextures.UploadsPerFrame
                    || (textures.LastUploads > 1 && textures.LastUploadBytes > SpriteTextures.UploadBytesPerFrame))
                    overBudget.Add($"level {GameState.Level}, frame {frame}: {textures.LastUploads} uploads, {textures.LastUploadBytes} B");
                if (!backAtOne) mostBytes[GameState.Level] = Math.Max(mostBytes.GetValueOrDefault(GameState.Level), textures.TextureBytes);
            };
            play.Game.Boot();
            var results = new StringWriter();
            var player = play.Play(WalkthroughPlayer.FromLevel(1, results), limitSeconds: 3600);
            Assert.True(player.AllPassed, results.ToString());

            // Back to the first room, as the level menu takes a player there; its pictures all made again.
            backAtOne = true;
            play.Main.GameOverScene?.SetActive(false);
            play.Main.StartCoroutine(play.Main.LoadScene(1));
            play.Game.Until(() => GameState.Level == 1 && play.Game.StartButtonReady && !play.Game.CurtainUp, 20);
            play.PressStart();
            play.Frame(FramesPerPaint * 2);
            textures.Settle();
            return new Figures(late, overBudget, mostBytes, mostBytes[1], textures.TextureBytes, results.ToString());
        });

        foreach (var (level, bytes) in f.MostBytes.OrderBy(p => p.Key)) output.WriteLine($"level {level}: at most {bytes / 1048576.0:0.0} MB of sprite textures");
        output.WriteLine($"back at level 1 after the sixteenth: {f.BackAtLevelOne / 1048576.0:0.0} MB");
        Assert.True(f.Late.Count == 0, "sprites first asked for while the player had control:\n" + string.Join("\n", f.Late));
        Assert.True(f.OverBudget.Count == 0, string.Join("\n", f.OverBudget));
        Assert.Equal(Enumerable.Range(1, 16), f.MostBytes.Keys.Where(k => k > 0).Order());
        Assert.All(f.MostBytes.Values, b => Assert.True(b <= MaxTextureBytes, $"{b / 1048576.0:0.0} MB"));
        Assert.InRange(f.BackAtLevelOne, f.FirstLevelOne * 3 / 4, f.FirstLevelOne * 5 / 4);
    }
}
