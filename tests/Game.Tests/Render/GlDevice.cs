using System.Collections.Concurrent;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HauntedRooms.Game.Tests.Render;

/// <summary>
/// One offscreen MonoGame device for all render tests (SDL's offscreen driver, Mesa's software GL), owned by
/// a thread of its own: a GL context answers only on the thread that made it, and xunit moves tests between
/// threads. When no GL can be had, <see cref="Unavailable"/> says why and the tests say so and stop.
/// </summary>
public sealed class GlDevice : IDisposable
{
    // One device for the whole test process, whichever collection asks first: SDL and GL are not brought up a
    // second time in one process once they have been shut down, so the device lives until the process ends.
    static readonly Lazy<Owner> Shared = new(() => new Owner(), LazyThreadSafetyMode.ExecutionAndPublication);

    readonly Owner _owner = Shared.Value;

    /// <summary>Null when the device works, else why there is none.</summary>
    public string? Unavailable => _owner.Unavailable;

    /// <summary>True when the CI run asks render tests to fail rather than skip without GL.</summary>
    public static bool Required => Environment.GetEnvironmentVariable("HAUNTED_ROOMS_REQUIRE_GL") == "1";

    /// <summary>Runs <paramref name="work"/> on the GL thread and returns its result (or rethrows).</summary>
    public T Run<T>(Func<GraphicsDevice, T> work) => _owner.Run(work);

    /// <summary>
    /// Runs the event handling of the device's game once on the GL thread, the part of MonoGame's window loop that
    /// takes SDL's events (a controller plugged in or pulled out among them); false when this MonoGame has none by
    /// that name.
    /// </summary>
    public bool PumpEvents() => _owner.Run(_ => _owner.PumpEvents());

    /// <summary>The device outlives each collection that uses it; it goes with the process.</summary>
    public void Dispose()
    {
    }

    sealed class Owner
    {
        readonly BlockingCollection<Action> _work = new();
        readonly Thread _thread;
        DeviceGame? _game;

        public Owner()
        {
            Environment.SetEnvironmentVariable("SDL_VIDEODRIVER", Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") ?? "offscreen");
            Environment.SetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE", Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") ?? "1");
            var ready = new ManualResetEventSlim();
            _thread = new Thread(() =>
            {
                try
                {
                    _game = new DeviceGame();
                    _game.RunOneFrame();
                    if (_game.GraphicsDevice == null) throw new InvalidOperationException("no graphics device was made");
                }
                catch (Exception e)
                {
                    Unavailable = $"{e.GetType().Name}: {e.Message}";
                }
                ready.Set();
                foreach (var work in _work.GetConsumingEnumerable()) work();
                _game?.Dispose();
            })
            { IsBackground = true, Name = "GL" };
            _thread.Start();
            ready.Wait();
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                _work.CompleteAdding();
                _thread.Join(TimeSpan.FromSeconds(10));
            };
        }

        public string? Unavailable { get; private set; }

        // On the GL thread only.
        public bool PumpEvents()
        {
            const System.Reflection.BindingFlags Any = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
            var game = typeof(Microsoft.Xna.Framework.Game);
            var platform = game.GetField("Platform", Any)?.GetValue(_game) ?? game.GetProperty("Platform", Any)?.GetValue(_game);
            var loop = platform?.GetType().GetMethod("SdlRunLoop", Any, Type.EmptyTypes);
            if (loop == null) return false;
            loop.Invoke(platform, null);
            return true;
        }

        public T Run<T>(Func<GraphicsDevice, T> work)
        {
            T result = default!;
            Exception? failure = null;
            using var done = new ManualResetEventSlim();
            _work.Add(() =>
            {
                try { result = work(_game!.GraphicsDevice); }
                catch (Exception e) { failure = e; }
                finally { done.Set(); }
            });
            done.Wait();
            if (failure != null) throw new AggregateException(failure);
            return result;
        }
    }

    sealed class DeviceGame : Microsoft.Xna.Framework.Game
    {
        public DeviceGame()
        {
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64 };
        }
    }
}

[CollectionDefinition("Render")]
public sealed class RenderCollection : ICollectionFixture<GlDevice>;
