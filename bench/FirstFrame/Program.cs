/*
 * Times the way from process start to the first drawn frame of a small MonoGame window. Run calls
 * LoadContent before the first Draw, so the fields Draw uses are filled by then. LoadContent
 * prints the time at which its resources are ready; Draw prints the second time and asks the game
 * to exit.
 */
using System.Diagnostics;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HauntedRooms.Bench.FirstFrame;

/// <summary>
/// Opens a portrait window, draws one sprite and one line of text, and reports when its first frame was
/// drawn, counted from process start the way the game's host counts it. Exits after that frame.
/// </summary>
public sealed class Program : Microsoft.Xna.Framework.Game
{
    readonly GraphicsDeviceManager _graphics;
    SpriteBatch? _batch;
    Texture2D? _sprite;
    FontSystem? _fonts;
    bool _drawn;

    Program()
    {
        _graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
        Window.Title = "First frame";
    }

    public static void Main()
    {
        using var game = new Program();
        game.Run();
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        using (var png = File.OpenRead(Path.Combine(AppContext.BaseDirectory, "sprite.png")))
            _sprite = Texture2D.FromStream(GraphicsDevice, png);
        _fonts = new FontSystem();
        _fonts.AddFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "DejaVuSans.ttf")));
        Console.WriteLine($"Window ready after {SinceProcessStart():0} ms");
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(11, 15, 20));
        _batch!.Begin();
        _batch.Draw(_sprite!, new Vector2(142, 300), Color.White);
        _batch.DrawString(_fonts!.GetFont(32), "LEVEL 01", new Vector2(200, 620), Color.White);
        _batch.End();
        base.Draw(gameTime);
        // Exit does not end the loop in the middle of a call, so Draw may run again; the flag
        // keeps the report to one line.
        if (_drawn) return;
        _drawn = true;
        Console.WriteLine($"First frame drawn after {SinceProcessStart():0} ms");
        Exit();
    }

    static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        // StartTime is local time, so it is taken from Now; UtcNow would add the time zone's
        // offset.
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    protected override void UnloadContent()
    {
        // The fields are still null if loading failed before they were set.
        _sprite?.Dispose();
        _fonts?.Dispose();
        _batch?.Dispose();
    }
}
