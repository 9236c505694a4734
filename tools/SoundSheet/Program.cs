using System.Diagnostics;
using HauntedRooms.Engine.Audio;
using HauntedRooms.SoundSheet;

// Renders every sound recipe under a content folder to 16-bit WAV files, one per recipe, and prints
// a line per recipe with its length and render time. The pictures are drawn by tools/sound-sheet.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: SoundSheet CONTENT_DIR OUT_DIR [NAME ...]");
    return 2;
}
string content = Path.GetFullPath(args[0]), output = Path.GetFullPath(args[1]);
var only = new HashSet<string>(args.Skip(2), StringComparer.Ordinal);
if (!Directory.Exists(content))
{
    Console.Error.WriteLine($"no content folder at {content}");
    return 2;
}
Directory.CreateDirectory(output);
int failed = 0;
var all = Stopwatch.StartNew();
foreach (var file in Directory.EnumerateFiles(content, "*.sound.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
{
    string resource = Path.GetRelativePath(content, file).Replace('\\', '/')[..^".sound.json".Length];
    string name = resource.Replace('/', '_');
    if (only.Count > 0 && !only.Any(n => resource == n || resource.EndsWith("/" + n, StringComparison.Ordinal))) continue;
    var watch = Stopwatch.StartNew();
    var clip = SoundRecipes.Load(resource, File.ReadAllText(file));
    watch.Stop();
    if (clip == null) { failed++; continue; }
    Wav.Write(Path.Combine(output, name + ".wav"), clip);
    Console.WriteLine($"{resource}\t{clip.length:0.00} s\t{watch.Elapsed.TotalMilliseconds:0.0} ms");
}
Console.WriteLine($"all\t\t{all.Elapsed.TotalMilliseconds:0} ms");
return failed == 0 ? 0 : 1;
