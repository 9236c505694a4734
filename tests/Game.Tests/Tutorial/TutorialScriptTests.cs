/*
 * Feeds raw lines to TutorialScript.Read and checks the steps it returns and the warnings it logs.
 * Read runs the parser under a short-lived runtime that captures the log, and Shape squeezes the
 * steps into one string so that a table row can state the whole expected result.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Tests.Tutorial;

/// <summary>The tutorial's lines read into steps, without a scene.</summary>
public class TutorialScriptTests
{
    static (List<TutorialStep> Steps, List<string> Log) Read(params string[] lines)
    {
        var log = new Log();
        var logged = new List<string>();
        // Info lines are left out, so the count compared in the theory is of complaints.
        log.AddSink((level, line) => { if (level != LogLevel.Info) logged.Add(level + " " + line); });
        // The parser is given no log of its own; the runtime has to exist before it is called so
        // that its complaints land in this one.
        using var runtime = new GameRuntime(new EngineServices { Log = log });
        return (TutorialScript.Read(lines), logged);
    }

    static string Shape(List<TutorialStep> steps) =>
        string.Join(" ", steps.Select(s => s.IsKey ? $"{s.Line}:{s.Pointer}({s.Target})" : s.Line.ToString()));

    /// <summary>
    /// The number in a shape is the index of the step's first line. A key block takes five lines
    /// (KEY, kind, target, offset, scale), so a block starting at 1 puts the following text step at
    /// 6.
    /// </summary>
    public static TheoryData<string[], string, int> Scripts() => new()
    {
        { new[] { "a", "b", "c" }, "0 1 2", 0 },
        { new[] { "a", "KEY", "ObjectData", "Mop", "0,1,0", "1,1,1", "b" }, "0 1:SceneObject(Mop) 6", 0 },
        { new[] { "KEY", " ItemList ", " Key ", "0,140,0", "1,1,1", "KEY", "UI", "NotesPanelBtn", "0,0,0", "2,2,2" },
          "0:BarSlot(Key) 5:HudButton(NotesPanelBtn)", 0 },
        { new[] { "a", "KEY", "Door", "Exit", "0,0,0", "1,1,1", "b" }, "0 1:None(Exit) 6", 0 },   // unknown kind: kept, points at nothing
        { new[] { "a", "b", "KEY", "ObjectData", "Mop", "0,0,0" }, "0 1", 1 },                   // cut short: the script ends before it
        { new[] { "a", "KEY", "UI", "Btn", "1,x", "1,1,1" }, "0 1:HudButton(Btn)", 2 },          // two numbers unreadable
        { Array.Empty<string>(), "", 0 },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Key_blocks_become_typed_steps_and_every_other_line_a_text_step(string[] lines, string shape, int complaints)
    {
        var (steps, log) = Read(lines);
        Assert.Equal(shape, Shape(steps));
        Assert.Equal(complaints, log.Count);
    }

    [Fact]
    public void A_key_step_carries_its_offset_and_scale_and_bad_numbers_read_as_zero()
    {
        var (steps, _) = Read("KEY", "ObjectData", "Water", " -1.5, 2 ,0.25", "2,2,1", "KEY", "UI", "Btn", "1,x", "1");
        Assert.Equal((new Vector3(-1.5f, 2f, 0.25f), new Vector3(2, 2, 1)), (steps[0].Offset, steps[0].Scale));
        // Components that are missing or unreadable become 0 one by one, and the readable ones are
        // kept: "1,x" and "1" both give (1, 0, 0).
        Assert.Equal((new Vector3(1, 0, 0), new Vector3(1, 0, 0)), (steps[1].Offset, steps[1].Scale));
    }
}
