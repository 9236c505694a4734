/*
 * Turns the JSON text of one level into the Walkthrough records that WalkthroughPlayer plays. Read
 * takes the file apart, ReadRun one run, ReadStep one step, and ReadExpect the steps that wait for
 * a state. Each passes down a text saying where it is, which grows on the way and opens the error
 * messages. Small helpers at the end check a value's JSON kind before reading it, so a wrong shape
 * ends in a WalkthroughException, the type WalkthroughPlayer.ReadFiles turns into a failed result.
 * The first mistake ends the read, with no partial list, and nothing is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace HauntedRooms.Game.Autoplay;

/// <summary>
/// Reads a level's walkthrough file (<c>Walkthrough/No.N</c>): its runs, each a list of steps ending in the
/// ending it expects. Strict: a key or value it does not know is an error naming the file, run and step.
/// </summary>
public static class WalkthroughReader
{
    /// <summary>
    /// PathOf appends the level without padding, so level 12 gives "Walkthrough/No.12".
    /// </summary>
    public const string PathPrefix = "Walkthrough/No.";
    /// <summary>
    /// Also the starting value of WalkthroughStep.Timeout, which a "wait" step keeps because it
    /// takes no "timeout" key.
    /// </summary>
    public const double DefaultStepTimeout = 10;
    public const double DefaultEndingTimeout = 60;

    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The keys that make an object a step; the match is case-sensitive. A word added here also
    /// needs its own case in ReadStep, or it falls through to ReadExpect.
    /// </summary>
    static readonly string[] Actions = { "tap", "select", "button", "hold", "drag", "wait", "expect", "see" };

    /// <summary>The runs of one file, in file order.</summary>
    /// <param name="source">Names the file in error messages.</param>
    public static List<Walkthrough> Read(string json, string source)
    {
        JsonDocument doc;
        // JsonException is rewrapped because ReadFiles catches only WalkthroughException; anything
        // else would escape into the player's Poll.
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e) { throw new WalkthroughException($"{source}: not valid JSON: {e.Message}"); }
        // The elements read below belong to the document and are unusable once it is disposed. The
        // records hold only strings, numbers and enums taken from them, so the list may outlive
        // it.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new WalkthroughException($"{source}: expected an object with \"level\" and \"runs\"");
            Only(root, source, "level", "runs");
            // One level stands for the whole file and is copied into each run; ReadFiles then
            // compares it with the level it asked for.
            int level = Int(Need(root, "level", source), source + ": \"level\"");
            if (level < 1) throw new WalkthroughException($"{source}: \"level\" must be 1 or more, not {level}");
            var runs = Need(root, "runs", source);
            // An empty array would make the player report nothing at all for this level, so it
            // counts as an error.
            if (runs.ValueKind != JsonValueKind.Array || runs.GetArrayLength() == 0)
                throw new WalkthroughException($"{source}: \"runs\" must be a non-empty array");
            var list = new List<Walkthrough>();
            int r = 0;
            foreach (var run in runs.EnumerateArray()) list.Add(ReadRun(run, level, $"{source}: run {++r}"));
            return list;
        }
    }

    static Walkthrough ReadRun(JsonElement run, int level, string where)
    {
        if (run.ValueKind != JsonValueKind.Object) throw new WalkthroughException($"{where}: expected an object");
        Only(run, where, "name", "ending", "timeout", "steps");
        string name = Str(Need(run, "name", where), where + ": \"name\"");
        string endingText = Str(Need(run, "ending", where), where + ": \"ending\"");
        // Only these two screens end a run. The player takes the other one as the wrong ending, so
        // no further ExpectKind may pass here.
        var ending = endingText switch
        {
            "clear" => ExpectKind.Clear,
            "failure" => ExpectKind.Failure,
            _ => throw new WalkthroughException($"{where}: \"ending\" is \"clear\" or \"failure\", not \"{endingText}\""),
        };
        var steps = new List<WalkthroughStep>();
        var stepsElement = Need(run, "steps", where);
        if (stepsElement.ValueKind != JsonValueKind.Array) throw new WalkthroughException($"{where}: \"steps\" must be an array");
        int s = 0;
        // The run's name joins the location once it is known, as in: Walkthrough/No.3: run 2
        // (clear): step 5: "by" is missing.
        foreach (var step in stepsElement.EnumerateArray()) steps.Add(ReadStep(step, $"{where} ({name}): step {++s}"));
        var walkthrough = new Walkthrough(level, name, ending, steps);
        // This "timeout" limits the wait for the ending after the last step; it is not a default
        // for the steps. Without the key the record keeps DefaultEndingTimeout.
        if (run.TryGetProperty("timeout", out var t)) walkthrough = walkthrough with { EndingTimeout = Seconds(t, where + ": \"timeout\"") };
        return walkthrough;
    }

    static WalkthroughStep ReadStep(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new WalkthroughException($"{where}: expected an object");
        string? action = null;
        // Finds the step's one action key, wherever it stands. Other keys are passed over here,
        // since the action decides which are allowed: {"timeout": 3, "tap": "Door"} skips
        // "timeout", settles on "tap", and the "tap" case then accepts both. The same action
        // written twice fails too.
        foreach (var p in e.EnumerateObject())
        {
            if (Array.IndexOf(Actions, p.Name) < 0) continue;
            if (action != null) throw new WalkthroughException($"{where}: one action per step, not both \"{action}\" and \"{p.Name}\"");
            action = p.Name;
        }
        if (action == null) throw new WalkthroughException($"{where}: needs one of {string.Join(", ", Actions)}");
        var value = e.GetProperty(action);
        double timeout = e.TryGetProperty("timeout", out var t) ? Seconds(t, where + ": \"timeout\"") : DefaultStepTimeout;
        switch (action)
        {
            case "tap":
                Only(e, where, "tap", "timeout");
                return new() { Kind = WalkthroughStepKind.Tap, Name = Str(value, where + ": \"tap\""), Timeout = timeout };
            case "select":
                Only(e, where, "select", "timeout");
                return new() { Kind = WalkthroughStepKind.Select, Name = Str(value, where + ": \"select\""), Timeout = timeout };
            case "button":
                Only(e, where, "button", "timeout");
                return new() { Kind = WalkthroughStepKind.Button, Name = Str(value, where + ": \"button\""), Timeout = timeout };
            case "hold":
                Only(e, where, "hold", "seconds", "timeout");
                return new()
                {
                    Kind = WalkthroughStepKind.Hold, Name = Str(value, where + ": \"hold\""), Timeout = timeout,
                    Seconds = Seconds(Need(e, "seconds", where), where + ": \"seconds\""),
                };
            case "drag":
                Only(e, where, "drag", "by", "seconds", "timeout");
                // A JSON null as the drag's value leaves Name null, which the player plays as a
                // pan of the room. Without "seconds" the drag lasts 0.25 s, which the player turns
                // into 15 frames.
                return new()
                {
                    Kind = WalkthroughStepKind.Drag, Timeout = timeout,
                    Name = value.ValueKind == JsonValueKind.Null ? null : Str(value, where + ": \"drag\""),
                    By = Vector(Need(e, "by", where), where + ": \"by\""),
                    Seconds = e.TryGetProperty("seconds", out var ds) ? Seconds(ds, where + ": \"seconds\"") : 0.25,
                };
            case "see":
                Only(e, where, "see", "timeout");
                return new() { Kind = WalkthroughStepKind.See, Name = Str(value, where + ": \"see\""), Timeout = timeout };
            case "wait":
                // "timeout" is an unknown key here: the player lets the given time pass and has no
                // condition that could fail.
                Only(e, where, "wait");
                return new() { Kind = WalkthroughStepKind.Wait, Seconds = Seconds(value, where + ": \"wait\"") };
            default:
                return ReadExpect(e, value, timeout, where);
        }
    }

    static WalkthroughStep ReadExpect(JsonElement e, JsonElement value, double timeout, string where)
    {
        string what = Str(value, where + ": \"expect\"");
        var step = new WalkthroughStep { Kind = WalkthroughStepKind.Expect, Timeout = timeout };
        switch (what)
        {
            case "clear": Only(e, where, "expect", "timeout"); return step with { Expect = ExpectKind.Clear };
            case "failure": Only(e, where, "expect", "timeout"); return step with { Expect = ExpectKind.Failure };
            case "control": Only(e, where, "expect", "timeout"); return step with { Expect = ExpectKind.Control };
            case "mission":
                Only(e, where, "expect", "index", "timeout");
                int index = Int(Need(e, "index", where), where + ": \"index\"");
                if (index < 0) throw new WalkthroughException($"{where}: \"index\" is a list position, 0 or more");
                return step with { Expect = ExpectKind.Mission, Index = index };
            case "item":
            case "active":
            case "gone":
                Only(e, where, "expect", "name", "timeout");
                // The name is required for these three because the player looks the item or object
                // up by it; "gone" holds when no such object is found.
                var kind = what == "item" ? ExpectKind.Item : what == "active" ? ExpectKind.Active : ExpectKind.Gone;
                return step with { Expect = kind, Name = Str(Need(e, "name", where), where + ": \"name\"") };
            default:
                throw new WalkthroughException($"{where}: cannot expect \"{what}\" (clear, failure, control, mission, item, active or gone)");
        }
    }

    /// <summary>
    /// Checks key names only; whether a key is present or its value fits is left to Need and the
    /// typed readers.
    /// </summary>
    static void Only(JsonElement e, string where, params string[] keys)
    {
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(keys, p.Name) < 0) throw new WalkthroughException($"{where}: unknown key \"{p.Name}\"");
    }

    static JsonElement Need(JsonElement e, string key, string where) =>
        e.TryGetProperty(key, out var v) ? v : throw new WalkthroughException($"{where}: \"{key}\" is missing");

    /// <summary>
    /// The location passed to this and the other typed readers already ends in the key, while Only
    /// and Need add the key themselves.
    /// </summary>
    static string Str(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.String && e.GetString() is { Length: > 0 } s ? s : throw new WalkthroughException($"{where} must be a non-empty text");

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on a non-number; for 1.5 or a value
    /// beyond int it returns false.
    /// </summary>
    static int Int(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) ? v : throw new WalkthroughException($"{where} must be a whole number");

    static double Seconds(JsonElement e, string where)
    {
        // Zero passes. The infinity test stops a literal too large for a double, such as 1e999,
        // from becoming a wait without end.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double v) || v < 0 || double.IsInfinity(v))
            throw new WalkthroughException($"{where} must be a number of seconds, 0 or more");
        return v;
    }

    static Vector2 Vector(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
            throw new WalkthroughException($"{where} must be [x, y] in reference pixels");
        var a = e[0];
        var b = e[1];
        if (a.ValueKind != JsonValueKind.Number || b.ValueKind != JsonValueKind.Number)
            throw new WalkthroughException($"{where} must be [x, y] in reference pixels");
        return new((float)a.GetDouble(), (float)b.GetDouble());
    }

    /// <summary>The resource path of level <paramref name="level"/>'s walkthrough.</summary>
    public static string PathOf(int level) => PathPrefix + level.ToString(CultureInfo.InvariantCulture);
}
