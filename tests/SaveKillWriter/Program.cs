using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Shell;

// Usage: SaveKillWriter <save folder>. Saves records with changing fields as fast as it can, and says
// "saving" on standard output once the first save is on disk, so the killer knows the loop is running.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveKillWriter <save folder>");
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
