using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Shell;

// Usage: SaveKillWriter <save folder>. Saves records with changing fields as fast as it can, and says
// "saving" on standard output once the first save is on disk, so the killer knows the loop is running.
//
// Or: SaveKillWriter hold <data folder> (below). Or: SaveKillWriter play <data folder> <content folder> <level>. Runs the real game headless over that data
// folder, plays the level's walkthroughs, says "cleared N" once the clear screen of level N is up, then idles
// on whatever screen the game is left on until it is killed.
if (args.Length == 2 && args[0] == "hold")
{
    // Or: SaveKillWriter hold <data folder>. Holds the folder as a running game does: "holding" once it
    // has the lock, or "held by …" when another game has it.
    using var held = DataFolderLock.TryAcquire(args[1], out bool elsewhere, out string detail);
    Console.Out.WriteLine(held != null ? "holding" : elsewhere ? "held by " + detail : "no lock: " + detail);
    Console.Out.Flush();
    if (held == null) return 1;
    Thread.Sleep(Timeout.Infinite);
    return 0;
}
if (args.Length == 4 && args[0] == "play")
{
    if (!int.TryParse(args[3], out int level))
    {
        Console.Error.WriteLine("play needs a level number, not \"" + args[3] + "\"");
        return 2;
    }
    return Play(args[1], args[2], level);
}
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveKillWriter <save folder> | SaveKillWriter play <data folder> <content folder> <level>");
    return 2;
}
Log.Current.Enabled = false;
var store = new SaveStore(args[0]);
var data = new SaveData();
data.Reset(LanguageType.English);
for (long n = 0; ; n++)
{
    data.HighestLevel = 1 + (int)(n % 16);
    data.NowLevel = 1 + (int)(n * 7 % 16);
    data.languageType = (LanguageType)(n % 7);
    data.SoundFlag = n % 2 == 0;
    data.MusicFlag = n % 3 == 0;
    data.endFlag = n % 5 == 0;
    store.Write(data);
    if (n == 0)
    {
        Console.Out.WriteLine("saving");
        Console.Out.Flush();
    }
}

static int Play(string dataFolder, string contentFolder, int level)
{
    var log = new Log { Enabled = false };
    var player = WalkthroughPlayer.Levels(level, level);
    using var runtime = new GameRuntime(new EngineServices
    {
        Log = log,
        Input = player,
        Platform = new FakePlatform(dataFolder),
        Settings = Settings.Empty,
    });
    if (!GameBoot.Start(runtime, contentFolder))
    {
        Console.Error.WriteLine("the boot scene did not load");
        return 1;
    }
    Console.Out.WriteLine("playing");
    Console.Out.Flush();
    bool clearShown = false;
    while (true)
    {
        runtime.Tick(1.0 / 60.0);
        bool clear = MainManager.instance?.GameOverScene is { activeInHierarchy: true };
        if (clear && !clearShown)
        {
            Console.Out.WriteLine("cleared " + MainManager.instance!.saveManager!.saveData.NowLevel);
            Console.Out.Flush();
        }
        clearShown = clear;
    }
}
