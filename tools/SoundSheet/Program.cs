/*
 * Parses the arguments, sets up the optional room mixer, then loads, renders, times and writes the
 * recipes in ordinal path order. Bad arguments, a missing folder or a preset that reports a
 * problem end the run with code 2 before the output folder is created. A recipe that loads as null
 * is counted and skipped, so the rest still render, and the exit code becomes 1.
 */
using System.Diagnostics;
using HauntedRooms.Engine.Audio;
using HauntedRooms.SoundSheet;

// Renders every sound recipe under a content folder to 16-bit WAV files, one per recipe, and prints
// a line per recipe with its length and render time; with --room, each also as it sounds in that room.
// The pictures are drawn by tools/sound-sheet.
var rest = new List<string>();
string? roomName = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--room" && i + 1 < args.Length) roomName = args[++i];
    else rest.Add(args[i]);
}
if (rest.Count < 2)
{
    Console.Error.WriteLine("usage: SoundSheet CONTENT_DIR OUT_DIR [--room PRESET] [NAME ...]");
    return 2;
}
string content = Path.GetFullPath(rest[0]), output = Path.GetFullPath(rest[1]);
var only = new HashSet<string>(rest.Skip(2), StringComparer.Ordinal);
if (!Directory.Exists(content))
{
    Console.Error.WriteLine($"no content folder at {content}");
    return 2;
}
AudioMixer? room = null;
if (roomName != null)
{
    string presetFile = Path.Combine(content, "Sounds", "Reverb", roomName + ".json");
    if (!File.Exists(presetFile))
    {
        Console.Error.WriteLine($"no reverb preset at {presetFile}");
        return 2;
    }
    var preset = Presets.Read(presetFile, roomName);
    if (preset.Problem() is { } problem)
    {
        Console.Error.WriteLine($"{presetFile}: {problem}");
        return 2;
    }
    room = new AudioMixer { reverb = preset };
}
Directory.CreateDirectory(output);
int failed = 0;
var all = Stopwatch.StartNew();
foreach (var file in Directory.EnumerateFiles(content, "*.sound.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
{
    // Sounds\Door.sound.json becomes the resource Sounds/Door on any system, and its output file
    // is Sounds_Door.wav.
    string resource = Path.GetRelativePath(content, file).Replace('\\', '/')[..^".sound.json".Length];
    string name = resource.Replace('/', '_');
    // A NAME must match the whole resource or its tail after a slash: Door selects Sounds/Door,
    // but oor doesn't.
    if (only.Count > 0 && !only.Any(n => resource == n || resource.EndsWith("/" + n, StringComparison.Ordinal))) continue;
    var watch = Stopwatch.StartNew();
    var clip = SoundRecipes.Load(resource, File.ReadAllText(file));
    // Rendering here puts it inside the timed span, which also covers reading the file but not
    // writing the WAV.
    clip?.Render();
    watch.Stop();
    if (clip == null) { failed++; continue; }
    Wav.Write(Path.Combine(output, name + ".wav"), clip);
    Console.WriteLine($"{resource}\t{clip.length:0.00} s\t{watch.Elapsed.TotalMilliseconds:0.0} ms");
    if (room != null) Wav.Write(Path.Combine(output, name + "_in_" + roomName + ".wav"), room.Shape(clip));
}
Console.WriteLine($"all\t\t{all.Elapsed.TotalMilliseconds:0} ms");
return failed == 0 ? 0 : 1;
